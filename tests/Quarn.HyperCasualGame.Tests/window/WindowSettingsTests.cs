/*
 * Checks that window settings survive a save and a load, that unusable files fall back to
 * defaults, and that a saved window rectangle is fitted to the monitors present. xUnit makes a new
 * instance for each test case, so each has its own temporary folder, which Dispose deletes. The
 * load tests write raw JSON to FilePath and compare the result as a whole value.
 */
using Quarn.Engine.Raylib;
using Quarn.HyperCasualGame.Desktop;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>The remembered window state in the data folder.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("coinchip-window-settings-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FilePath => WindowSettings.PathIn(dir);

    [Fact]
    public void SaveThenLoad_GivesTheSameState_AndLeavesNoTemporaryFile()
    {
        new WindowSettings(1280, 720, true, -1500, 40).Save(FilePath);

        Assert.Equal(new WindowSettings(1280, 720, true, -1500, 40), WindowSettings.Load(FilePath));
        Assert.Equal([FilePath], Directory.GetFiles(dir));
    }

    [Fact]
    public void Save_WithAFolderWhereATemporaryFileCouldGo_StillSaves()
    {
        // A folder already holds this name, so a temporary file cannot be created under it.
        Directory.CreateDirectory(FilePath + ".tmp");

        new WindowSettings(800, 600, false).Save(FilePath);

        Assert.Equal(new WindowSettings(800, 600, false), WindowSettings.Load(FilePath));
    }

    /// <summary>
    /// Null means that no file is written. Width and height stand or fall together: a lone height
    /// of 720 is dropped, and so is 400 with 120. Fullscreen is judged apart from them and stays
    /// true beside a rejected size.
    /// </summary>
    [Theory]
    [InlineData(null, 540, 960, false)]
    [InlineData("not json", 540, 960, false)]
    [InlineData("{\"width\":\"wide\",\"height\":720}", 540, 960, false)]
    [InlineData("{\"height\":720}", 540, 960, false)]
    [InlineData("{\"width\":10,\"height\":999999,\"fullscreen\":true}", 540, 960, true)]
    [InlineData("{\"width\":800,\"height\":600}", 800, 600, false)]
    [InlineData("{\"width\":400,\"height\":120}", 540, 960, false)]
    [InlineData("{\"width\":64,\"height\":64}", 540, 960, false)]
    public void Load_MissingBadOrOutOfRange_FallsBackToTheDefaults(string? content, int width, int height, bool fullscreen)
    {
        if (content is not null)
        {
            File.WriteAllText(FilePath, content);
        }

        Assert.Equal(new WindowSettings(width, height, fullscreen), WindowSettings.Load(FilePath));
    }

    /// <summary>
    /// The place is also kept or dropped as a pair: the usable x of 10 goes when y is absent or
    /// absurd.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":800,\"height\":600,\"x\":10}")]
    [InlineData("{\"width\":800,\"height\":600,\"x\":10,\"y\":99999999}")]
    public void Load_HalfOrAbsurdPlace_KeepsTheSizeAndLeavesThePlaceToTheWindowSystem(string content)
    {
        File.WriteAllText(FilePath, content);

        Assert.Equal(new WindowSettings(800, 600, false), WindowSettings.Load(FilePath));
    }

    /// <summary>
    /// This monitor ends at x = 0, where Main begins, so negative x values are ordinary places
    /// here.
    /// </summary>
    private static readonly WindowBounds Left = new(-1920, 0, 1920, 1080);
    private static readonly WindowBounds Main = new(0, 0, 2560, 1440);

    /// <summary>
    /// Each row holds the saved bounds, the monitors and the expected bounds. The largest x that
    /// fits a 540 wide window on Main is 2560 - 540 = 2020, and the largest y for a height of 960
    /// is 1440 - 960 = 480. A coordinate that already fits, such as y = 60, is left alone.
    /// </summary>
    public static TheoryData<WindowBounds, WindowBounds[], WindowBounds> Placements => new()
    {
        // Still on its monitor: where it was, on either of two.
        { new(100, 50, 540, 960), [Main, Left], new(100, 50, 540, 960) },
        { new(-1000, 60, 540, 960), [Main, Left], new(-1000, 60, 540, 960) },

        // Its monitor is gone: inside the one left, as near as it can be.
        { new(-1000, 60, 540, 960), [Main], new(0, 60, 540, 960) },
        { new(5000, 2000, 540, 960), [Main], new(2020, 480, 540, 960) },

        // Mostly off the edge: pulled back in.
        { new(2400, 100, 540, 960), [Main], new(2020, 100, 540, 960) },

        // Larger than what is left: shrunk to it.
        { new(-1920, 0, 1920, 2000), [new(0, 0, 1280, 1024)], new(0, 0, 1280, 1024) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void PlaceOn_Monitors_KeepsAVisiblePlaceOrMovesItBackInside(WindowBounds saved, WindowBounds[] monitors, WindowBounds expected)
    {
        Assert.Equal(expected, saved.PlaceOn(monitors));
    }
}
