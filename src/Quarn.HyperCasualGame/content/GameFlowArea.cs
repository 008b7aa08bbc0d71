/*
 * Creates the game manager object and gives each handler a child object of its own. The manager
 * and the level changer go into the context, where later builders require them: FadeOverlayArea
 * the changer, GameScene.BuildNotifications the manager. This area therefore has to be built
 * before both.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Audio;
using Quarn.HyperCasualGame.Setting;

namespace Quarn.HyperCasualGame.Content;

/// <summary>The game manager with its handler children, and the persistent objects' holder.</summary>
internal static class GameFlowArea
{
    /// <summary>Name of the level changer, which waits for the fade overlay's animator.</summary>
    public const string LevelChangerName = "LevelChanger";

    public static void Build(SceneContext ctx)
    {
        var root = new GameObject("GameManager");
        var manager = root.AddComponent<GameManager>();
        manager.gameState = GameState.Initialize;
        ctx.GameManager = manager;

        Child<SceneHandler>(root, "SceneHandler");
        Child<SettingHandler>(root, "SettingHandler");
        BuildAudio(root);
        Child<LayerHandler>(root, "LayerHandler");
        var sky = Child<SkyboxHandler>(root, "SkyboxHandler");
        sky.isUseSkybox = true;
        sky.defaultSkyboxIndex = 0;
        // A new list holding the same material instances in the same order. CoursePalette finds
        // the current sky by reference and picks its colours by position, so replaced or reordered
        // materials would change the course's colours.
        sky.skyboxList = [.. Skies.All];
        ctx.LevelChanger = Child<LevelChanger>(root, LevelChangerName);
        Child<VibrationHandler>(root, "VibrationHandler");

        // A root object of its own, so the component sits on neither the manager nor its handlers.
        var persistent = new GameObject("Persistent");
        persistent.AddComponent<DontDestroyOnLoad>();
    }

    /// <summary>A handler on a child object of <paramref name="parent"/>.</summary>
    public static T Child<T>(GameObject parent, string name)
        where T : Behaviour, new() => new GameObject(name, parent.transform).AddComponent<T>();

    private static void BuildAudio(GameObject root)
    {
        var audio = Child<AudioHandler>(root, "AudioHandler");
        audio.audioDefinition = AudioContent.Definition;

        var music = new GameObject("Music", audio.transform).AddComponent<AudioSource>();
        music.clip = AudioContent.Music;
        music.loop = true;
        music.playOnAwake = true;
        music.volume = 1f;
        // Lets the music play on while the listener is paused; the effects source below does not
        // set this.
        music.ignoreListenerPause = true;
        audio.bgmAudioSource = music;

        var sfx = new GameObject("Sfx", audio.transform).AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        sfx.loop = false;
        audio.sfxAudioSource = sfx;
    }
}
