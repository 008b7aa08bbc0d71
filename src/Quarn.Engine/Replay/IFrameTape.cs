namespace Quarn.Engine;

/// <summary>
/// What a host tells a session recording: every pause notification and screen size it gives the
/// engine, and each frame's real time just before the frame runs.
/// </summary>
public interface IFrameTape
{
    void Paused(bool paused);

    void Screen(int width, int height);

    void Frame(double realDeltaSeconds);
}
