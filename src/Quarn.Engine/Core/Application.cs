namespace Quarn.Engine;

/// <summary>The platform the game runs on. Desktop hosts report their own; tests may set a mobile one.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}

/// <summary>Application-wide settings and notifications of the running engine.</summary>
public static class Application
{
    private static ApplicationState S => Engine.Current.App;

    public static RuntimePlatform platform
    {
        get => S.Platform;
        set => S.Platform = value;
    }

    public static bool isMobilePlatform => S.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static bool isEditor => false;

    /// <summary>Frames per second the host aims for; -1 is the platform default.</summary>
    public static int targetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    public static bool isPlaying => !S.IsQuitting;

    public static bool isFocused => !S.IsPaused;

    public static bool isQuitting => S.IsQuitting;

    public static string version => "1.0.0";

    /// <summary>The folder where the game keeps its data (preferences, logs, schedules): the engine's <see cref="DataPaths"/> folder.</summary>
    public static string persistentDataPath => Engine.Current.DataPathsModule.Folder;

    /// <summary>Raised once when the application quits, after every OnApplicationQuit.</summary>
    public static event Action? quitting
    {
        add => S.Quitting += value;
        remove => S.Quitting -= value;
    }

    /// <summary>Raised with false when the window loses focus and true when it gets it back.</summary>
    public static event Action<bool>? focusChanged
    {
        add => S.FocusChanged += value;
        remove => S.FocusChanged -= value;
    }

    /// <summary>Asks the host to quit at the end of the frame.</summary>
    public static void Quit() => S.QuitRequested = true;
}

/// <summary>Per-engine application state behind <see cref="Application"/>.</summary>
internal sealed class ApplicationState
{
    public RuntimePlatform Platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public int TargetFrameRate = -1;
    public int VSyncCount = 1;
    public int SleepTimeout = -2;
    public bool CursorVisible = true;
    public bool IsPaused;
    public bool IsQuitting;
    public bool QuitRequested;
    public Action? Quitting;
    public Action<bool>? FocusChanged;
}

/// <summary>Vertical sync setting read by the window host.</summary>
public static class QualitySettings
{
    /// <summary>0 = no vertical sync (the target frame rate applies); 1 = every vertical blank.</summary>
    public static int vSyncCount
    {
        get => Engine.Current.App.VSyncCount;
        set => Engine.Current.App.VSyncCount = value;
    }
}

/// <summary>The pointer cursor.</summary>
public static class Cursor
{
    public static bool visible
    {
        get => Engine.Current.App.CursorVisible;
        set => Engine.Current.App.CursorVisible = value;
    }
}

/// <summary>Values of <see cref="Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
