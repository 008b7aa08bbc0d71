namespace Quarn.Engine.Raylib;

/// <summary>Draws the screen-space UI over the 3D scene; called by the renderer after the 3D pass, in 2D mode.</summary>
public static class UiRenderer
{
    public static void Draw(Engine engine, BackendContext ctx)
    {
    }
}
