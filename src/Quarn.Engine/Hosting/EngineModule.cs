namespace Quarn.Engine;

/// <summary>
/// A subsystem that joins the frame loop (physics, UI events, animation, audio). Hooks run once per
/// frame in this order: <see cref="OnFrameStart"/> (after input is sampled, before Start),
/// <see cref="OnFixedStep"/> per physics step (after FixedUpdate and physics-step routines),
/// <see cref="OnAfterUpdate"/> (after Update and frame routines), <see cref="OnAfterLateUpdate"/>
/// (before drawing), <see cref="OnEndOfFrame"/> (after deferred destroys). Modules run in the
/// order they were added.
/// </summary>
public abstract class EngineModule : IDisposable
{
    /// <summary>The engine this module belongs to; set when it is added.</summary>
    public Engine Engine { get; internal set; } = null!;

    protected internal virtual void OnFrameStart()
    {
    }

    protected internal virtual void OnFixedStep(float deltaTime)
    {
    }

    protected internal virtual void OnAfterUpdate()
    {
    }

    protected internal virtual void OnAfterLateUpdate()
    {
    }

    protected internal virtual void OnEndOfFrame()
    {
    }

    /// <summary>After every object of the old scene has been destroyed, before the new one is built.</summary>
    protected internal virtual void OnSceneUnloaded(Scene scene)
    {
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}

/// <summary>Draws a frame of the scene graph. The window host sets one; the headless host has none.</summary>
public interface IFrameRenderer
{
    void Render(Engine engine);
}
