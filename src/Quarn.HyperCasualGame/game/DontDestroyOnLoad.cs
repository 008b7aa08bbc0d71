using Quarn.Engine;

namespace Quarn.HyperCasualGame;

/// <summary>Keeps its object alive across scene loads; a reloaded scene's copy destroys itself at once.</summary>
public sealed class DontDestroyOnLoad : Behaviour
{
    public static DontDestroyOnLoad? sSingleton
    {
        get => GameRegistry.CurrentOrNull?.DontDestroyOnLoad;
        private set => GameRegistry.Current.DontDestroyOnLoad = value;
    }

    protected override void Awake()
    {
        if (IsAlive(sSingleton) && !ReferenceEquals(sSingleton, this))
        {
            DestroyImmediate(gameObject);
            return;
        }

        sSingleton = this;
        DontDestroyOnLoad(gameObject);
    }
}
