/*
 * Checks where the data folder lies and which file names may be joined to it. ForPlatform gets the
 * platform, a variable lookup and the home folder as arguments, so the rules for each system can
 * be tested on another one. The last test covers the folder in force at run time, which follows
 * the current engine.
 */
using System.Runtime.InteropServices;

namespace Quarn.Engine.Tests.Storage;

public sealed class DataPathsTests
{
    /// <summary>
    /// An unset variable reads as null: FirstOrDefault yields the default tuple, whose Value is
    /// null.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void ForPlatform_Linux_UsesXdgDataHome()
    {
        Assert.Equal(
            Path.Combine("/data/xdg", "CoinChip"),
            DataPaths.ForPlatform(OSPlatform.Linux, Env(("XDG_DATA_HOME", "/data/xdg")), "/home/ann"));
    }

    /// <summary>
    /// An empty or relative value counts as unset, so the path falls back to the home folder.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/dir")]
    public void ForPlatform_Linux_WithoutUsableXdg_UsesLocalShare(string? xdg)
    {
        var env = xdg is null ? Env() : Env(("XDG_DATA_HOME", xdg));

        Assert.Equal(
            Path.Combine("/home/ann", ".local", "share", "CoinChip"),
            DataPaths.ForPlatform(OSPlatform.Linux, env, "/home/ann"));
    }

    [Fact]
    public void ForPlatform_Windows_UsesAppData()
    {
        Assert.Equal(
            Path.Combine(@"C:\Users\Ann\AppData\Roaming", "CoinChip"),
            DataPaths.ForPlatform(OSPlatform.Windows, Env(("APPDATA", @"C:\Users\Ann\AppData\Roaming")), @"C:\Users\Ann"));
    }

    [Fact]
    public void ForPlatform_MacOS_UsesApplicationSupport()
    {
        // The XDG variable is set only to show that it has no effect here.
        Assert.Equal(
            Path.Combine("/Users/ann", "Library", "Application Support", "CoinChip"),
            DataPaths.ForPlatform(OSPlatform.OSX, Env(("XDG_DATA_HOME", "/ignored")), "/Users/ann"));
    }

    /// <summary>
    /// A backslash is refused even on systems where it is an ordinary character in file names.
    /// </summary>
    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("sub/prefs.json")]
    [InlineData("sub\\prefs.json")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData(" ")]
    public void File_NotAPlainName_Throws(string name)
    {
        Assert.Throws<ArgumentException>(() => DataPaths.File(name));
    }

    [Fact]
    public void File_PlainName_IsInDataFolder()
    {
        var path = DataPaths.File("prefs.json");

        Assert.Equal(DataPaths.Default, Path.GetDirectoryName(path));
        Assert.Equal(path, DataPaths.PreferencesFile);
    }

    [Fact]
    public void Folder_SetOnOneEngine_IsThatEnginesAloneUntilReset()
    {
        using var first = new Engine();
        first.DataPathsModule.Folder = "some/relative/dir";
        using var second = new Engine();
        // Building the second engine leaves it the current one, so the folder set on the first is
        // not seen until MakeCurrent.
        Assert.Equal(DataPaths.PlatformDefault(), DataPaths.Default);

        first.MakeCurrent();
        var folder = Path.GetFullPath("some/relative/dir");
        Assert.Equal(folder, DataPaths.Default);
        Assert.Equal(Path.Combine(folder, "prefs.json"), DataPaths.PreferencesFile);

        first.DataPathsModule.Folder = null;
        Assert.Equal(DataPaths.PlatformDefault(), DataPaths.Default);
    }
}
