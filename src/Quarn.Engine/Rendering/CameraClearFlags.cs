namespace Quarn.Engine;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky of <see cref="RenderSettings.skybox"/>, or the background colour when there is none.</summary>
    Skybox,
    SolidColor,
}
