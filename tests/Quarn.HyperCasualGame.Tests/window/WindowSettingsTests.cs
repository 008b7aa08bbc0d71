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
        new WindowSettings(1280, 720, true).Save(FilePath);

        Assert.Equal(new WindowSettings(1280, 720, true), WindowSettings.Load(FilePath));
        Assert.Equal([FilePath], Directory.GetFiles(dir));
    }

    [Fact]
    public void Save_WithAFolderWhereATemporaryFileCouldGo_StillSaves()
    {
        Directory.CreateDirectory(FilePath + ".tmp");

        new WindowSettings(800, 600, false).Save(FilePath);

        Assert.Equal(new WindowSettings(800, 600, false), WindowSettings.Load(FilePath));
    }

    [Theory]
    [InlineData(null, 540, 960, false)]
    [InlineData("not json", 540, 960, false)]
    [InlineData("{\"width\":\"wide\",\"height\":720}", 540, 960, false)]
    [InlineData("{\"height\":720}", 540, 960, false)]
    [InlineData("{\"width\":10,\"height\":999999,\"fullscreen\":true}", 540, 960, true)]
    [InlineData("{\"width\":800,\"height\":600}", 800, 600, false)]
    public void Load_MissingBadOrOutOfRange_FallsBackToTheDefaults(string? content, int width, int height, bool fullscreen)
    {
        if (content is not null)
        {
            File.WriteAllText(FilePath, content);
        }

        Assert.Equal(new WindowSettings(width, height, fullscreen), WindowSettings.Load(FilePath));
    }
}
