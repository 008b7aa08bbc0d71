using Quarn.Engine;
using Quarn.HyperCasualGame;

namespace Quarn.Helper;

/// <summary>
/// A component of which one instance serves the whole game. <see cref="Instance"/> finds or
/// creates it and keeps it across scene loads; a destroyed instance counts as none.
/// </summary>
public abstract class BehaviourSingleton<T> : Behaviour
    where T : Behaviour, new()
{
    /// <summary>The instance kept by the current engine's registry; null when none is kept or no engine runs.</summary>
    protected static T? m_Instance
    {
        get => GameRegistry.CurrentOrNull?.GetInstance<T>();
        set => GameRegistry.Current.SetInstance(value);
    }

    /// <summary>None while the application quits; nothing is searched or created then.</summary>
    public static T? Instance
    {
        get
        {
            if (ApplicationManager.IsQuit)
            {
                return null;
            }

            if (!IsAlive(m_Instance))
            {
                m_Instance = FindFirstObjectByType<T>();
                if (!IsAlive(m_Instance))
                {
                    m_Instance = new GameObject(typeof(T).Name).AddComponent<T>();
                }

                DontDestroyOnLoad(m_Instance);
            }

            return m_Instance;
        }
    }
}
