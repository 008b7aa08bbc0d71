using Quarn.Engine;

namespace Quarn.Helper;

/// <summary>
/// A component of which one instance serves the whole game. <see cref="Instance"/> finds or
/// creates it and keeps it across scene loads; a destroyed instance counts as none.
/// </summary>
public abstract class BehaviourSingleton<T> : Behaviour
    where T : Behaviour, new()
{
    protected static T? m_Instance;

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

    /// <summary>Forgets the stored instance (the static outlives engines; tests start clean).</summary>
    internal static void ResetInstance() => m_Instance = null;
}
