namespace Quarn.Engine;

/// <summary>Scene loading by build index for game code.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene is built and every object in it has had Awake and OnEnable.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Engine.Current.Scenes.Loaded += value;
        remove => Engine.Current.Scenes.Loaded -= value;
    }

    public static int sceneCountInBuildSettings => Engine.Current.Scenes.Count;

    public static Scene GetActiveScene() => Engine.Current.Scenes.Active;

    /// <summary>Registers the code that builds the scene with this build index.</summary>
    public static void RegisterScene(int buildIndex, string name, Action builder) => Engine.Current.Scenes.Register(buildIndex, name, builder);

    /// <summary>Loads (or reloads) a scene at the end of the current frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        var scenes = Engine.Current.Scenes;
        if (!scenes.Has(buildIndex))
        {
            Log.Error($"Scene with build index {buildIndex} cannot be loaded: it is not registered");
            return;
        }

        scenes.RequestedLoad = buildIndex;
    }
}
