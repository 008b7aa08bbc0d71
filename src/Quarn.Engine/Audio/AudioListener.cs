namespace Quarn.Engine;

/// <summary>The ears of the scene: a marker component, and the global pause and volume of all sound.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Holds every source that does not ignore the pause; they continue where they were when it is cleared.</summary>
    public static bool pause
    {
        get => AudioModule.Current.Paused;
        set => AudioModule.Current.Paused = value;
    }

    /// <summary>Master volume 0..1.</summary>
    public static float volume
    {
        get => AudioModule.Current.Volume;
        set => AudioModule.Current.Volume = Math.Clamp(value, 0f, 1f);
    }
}
