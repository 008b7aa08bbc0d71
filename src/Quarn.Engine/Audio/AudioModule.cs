namespace Quarn.Engine;

/// <summary>
/// The audio state of the running engine: the enabled sources, the listener's global pause and
/// volume. Voices advance by the frame's real time at the end of every frame; the window backend
/// reads them to play sound.
/// </summary>
public sealed class AudioModule : EngineModule
{
    internal readonly List<AudioSource> sources = [];

    public static AudioModule Current => Engine.Current.GetOrAddModule<AudioModule>();

    public IReadOnlyList<AudioSource> Sources => sources;

    public bool Paused { get; internal set; }

    public float Volume { get; internal set; } = 1f;

    /// <summary>True while <see cref="Time.paused"/> holds the game: every voice waits, menu sounds too.</summary>
    public bool IsHeld => Engine.TimeState.Paused;

    protected internal override void OnEndOfFrame()
    {
        var dt = Engine.TimeState.UnscaledDeltaTime;
        for (var i = 0; i < sources.Count; i++)
        {
            if (!IsHeld)
            {
                sources[i].Advance(dt, Paused);
            }
        }
    }
}
