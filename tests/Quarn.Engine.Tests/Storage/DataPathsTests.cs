/*
 * Checks where the data folder lies on each platform and which file names are accepted inside it.
 * ForPlatform gets the platform, a variable lookup and the home folder as arguments, so all three
 * layouts can be tested on any machine. The later tests use the process-wide Default folder, which
 * one of them replaces and must restore.
 */
using System.Runtime.InteropServices;

namespace Quarn.Engine.Tests.Storage;

public sealed class DataPathsTests
{
    /// <summary>
    /// A missing name yields the default tuple, whose Value is null, just like an unset variable.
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

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/dir")]
    public void ForPlatform_Linux_WithoutUsableXdg_UsesLocalShare(string? xdg)
    {
        // Unset, empty and relative values all count as unusable and lead to the folder below
        // home.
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
        // The variable is set here to show that this platform doesn't read it.
        Assert.Equal(
            Path.Combine("/Users/ann", "Library", "Application Support", "CoinChip"),
            DataPaths.ForPlatform(OSPlatform.OSX, Env(("XDG_DATA_HOME", "/ignored")), "/Users/ann"));
    }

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
        // Separators of both styles are refused on every system, as are the dot names, a blank
        // name and rooted paths, so a name can't lead out of the data folder.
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
    public void Default_Overridden_UsesGivenFolderUntilReset()
    {
        // Read before the override, to compare with after the reset.
        var platform = DataPaths.PlatformDefault();
        try
        {
            DataPaths.Default = "some/relative/dir";
            // A relative folder is stored as a full path, so a later change of the working
            // directory doesn't move it.
            Assert.Equal(Path.GetFullPath("some/relative/dir"), DataPaths.Default);
        }
        finally
        {
            // Null brings back the platform folder. It sits in finally because the setting is
            // static and would otherwise leak into other tests when the assertion fails.
            DataPaths.Default = null;
        }

        Assert.Equal(platform, DataPaths.Default);
    }
}
