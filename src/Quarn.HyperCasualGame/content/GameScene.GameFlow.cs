/*
 * Implements the game flow step of GameScene: a manager object with one child per handler, plus a
 * separate persistent root. The manager and the level changer are left in the context for the
 * steps that require them. GameFlowArea.Build sets up the same hierarchy with its own code, so a
 * change to one does not reach the other.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Audio;
using Quarn.HyperCasualGame.Setting;

namespace Quarn.HyperCasualGame.Content;

public static partial class GameScene
{
    /// <summary>Name under which the level changer waits for the interface builder to give it the overlay's animator.</summary>
    public const string LevelChangerName = "LevelChanger";

    static partial void BuildGameFlow(SceneContext ctx)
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
        // Index 0 is also the sky for which CoursePalette keeps the templates' own colours.
        sky.defaultSkyboxIndex = 0;
        sky.skyboxList = [.. Skies.All];
        var changer = Child<LevelChanger>(root, LevelChangerName);
        // The changer has no animator yet at this point; FadeOverlayArea.Build takes it from the
        // context and assigns one.
        ctx.LevelChanger = changer;
        Child<VibrationHandler>(root, "VibrationHandler");

        var persistent = new GameObject("Persistent");
        persistent.AddComponent<DontDestroyOnLoad>();
    }

    /// <summary>
    /// Both sources hang under the handler, which gets references to them: the music loops and
    /// starts by itself, while the effects source stays silent until something plays it.
    /// </summary>
    private static void BuildAudio(GameObject root)
    {
        var audio = Child<AudioHandler>(root, "AudioHandler");
        audio.audioDefinition = AudioContent.Definition;

        var music = new GameObject("Music", audio.transform).AddComponent<AudioSource>();
        music.clip = AudioContent.Music;
        music.loop = true;
        music.playOnAwake = true;
        music.volume = 1f;
        music.ignoreListenerPause = true;
        audio.bgmAudioSource = music;

        var sfx = new GameObject("Sfx", audio.transform).AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        sfx.loop = false;
        audio.sfxAudioSource = sfx;
    }

    /// <summary>
    /// Returns the component rather than its object, so callers can configure the handler directly
    /// and still reach its transform.
    /// </summary>
    private static T Child<T>(GameObject parent, string name)
        where T : Behaviour, new() => new GameObject(name, parent.transform).AddComponent<T>();
}
