using System.Diagnostics;
using System.Numerics;
using Quarn.Engine;
using Quarn.Engine.Raylib;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// The game in a real window (under Xvfb in CI), driven by xdotool from inside the frame loop: each
/// step runs at a frame the test picks, so nothing waits on the clock.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly IDisposable preferences = Preferences.Use(new MemoryPreferenceStore());

    public void Dispose() => preferences.Dispose();

    [SkippableFact]
    public void QuickClickWithNoDelay_AtStageStart_StartsTheStage()
    {
        var playing = RunGame(540, 960, (frame, window) => frame switch
        {
            _ when StartedAt(frame) => Xdotool($"mousemove --window {window} 270 400 click 1"),
            _ => null,
        });

        Assert.True(playing, "the click did not start the stage");
    }

    [SkippableFact]
    public void SpaceKey_AtStageStart_StartsTheStage()
    {
        var playing = RunGame(540, 960, (frame, window) => StartedAt(frame) ? Xdotool($"key --window {window} space") : null);

        Assert.True(playing, "Space did not start the stage");
    }

    [SkippableFact]
    public void Resize_ToLandscapeAndBack_WhilePlaying_KeepsTheChipInView()
    {
        var hidden = 0;
        var checkedFrames = 0;
        var playing = RunGame(540, 960, (frame, window) =>
        {
            if (StartedAt(frame))
            {
                return Xdotool($"mousemove --window {window} 270 400 click 1");
            }

            if (GameManager.sSingleton is { GameState: GameState.Playing } gm && gm.Player1 is { } chip && Camera.main is { } cam)
            {
                checkedFrames++;
                var p = cam.WorldToScreenPoint(chip.transform.position);
                if (p.Z <= 0 || !cam.pixelRect.Contains(new Vector2(p.X, p.Y)) || !InsideScreen(cam.pixelRect))
                {
                    hidden++;
                }

                return checkedFrames switch
                {
                    10 => Xdotool($"windowsize {window} 1280 720"),
                    60 => Xdotool($"windowsize {window} 540 960"),
                    _ => null,
                };
            }

            return null;
        }, frames: 420, done: () => checkedFrames >= 130);

        Assert.True(playing, "the stage never started");
        Assert.True(checkedFrames > 100, $"only {checkedFrames} playing frames were checked");
        Assert.True(hidden <= checkedFrames / 50, $"the chip was out of view in {hidden} of {checkedFrames} playing frames");
    }

    [SkippableFact]
    public void ShopOpen_At1280x720_CloseAndBuyButtonsAreInsideTheWindow_AndEscapeClosesIt()
    {
        var inside = false;
        var closed = false;
        GameObject? shop = null;
        RunGame(1280, 720, (frame, window) =>
        {
            if (StartedAt(frame))
            {
                shop = EngineObject.FindFirstObjectByType<DesktopControls>()?.shopPanel;
                shop?.SetActive(true);
                return null;
            }

            if (shop is { activeSelf: true } && frame == opened + 5)
            {
                inside = AllInside(shop, "CloseButton", ShopArea.BuyButtonName);
                return Xdotool($"key --window {window} Escape");
            }

            if (shop is not null && frame > opened + 5 && !shop.activeSelf)
            {
                closed = true;
            }

            return null;
        }, frames: 200, done: () => closed);

        Assert.True(inside, "a shop button lies outside the 1280x720 window");
        Assert.True(closed, "Escape did not close the shop");
    }

    [SkippableFact]
    public void CloseRequest_OnTheResultCard_NextStartIsTheNextStageWithThePlainCoins()
    {
        var store = new MemoryPreferenceStore();
        var asked = false;
        using (Preferences.Use(store))
        {
            RunGame(540, 960, (frame, window) =>
            {
                if (StartedAt(frame))
                {
                    return () => OpenResultCard(37);
                }

                if (opened >= 0 && frame == opened + 20)
                {
                    asked = true;
                    return () => WindowCloseRequest.Send(window);
                }

                return null;
            }, frames: 400, done: () => false);
        }

        Assert.True(asked, "the result card never opened");
        using var next = new Game.GameSceneHost(store).Load().RunToStageStart();
        Assert.Equal(1, next.Manager.Stage);
        Assert.Equal(37, next.Manager.Gold);
    }

    private static void OpenResultCard(int coins)
    {
        var counter = EngineObject.FindFirstObjectByType<Quarn.HyperCasualGame.Stage.EndCoinSpawner>()!;
        for (var i = 0; i < coins; i++)
        {
            counter.AddCoin();
        }

        GameManager.sSingleton!.ResultScreen(counter.CoinCount);
    }

    private int opened = -1;

    private bool StartedAt(int frame)
    {
        if (opened >= 0 || GameManager.sSingleton is not { GameState: GameState.StageStart })
        {
            return false;
        }

        opened = frame;
        return true;
    }

    private static bool InsideScreen(Rect r) => r.xMin >= 0 && r.yMin >= 0 && r.xMax <= Screen.width + 0.5f && r.yMax <= Screen.height + 0.5f;

    private static bool AllInside(GameObject root, params string[] names)
    {
        var corners = new Vector3[4];
        foreach (var name in names)
        {
            var t = root.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(r => r.gameObject.name == name);
            if (t is null)
            {
                return false;
            }

            t.GetWorldCorners(corners);
            if (corners.Any(c => c.X < 0 || c.Y < 0 || c.X > Screen.width || c.Y > Screen.height))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Runs the game scene in a window of the given size for <paramref name="frames"/> frames, calling
    /// <paramref name="step"/> after every presented frame with the frame number and the X window id;
    /// returns whether the stage was being played at any frame after a step ran. The run ends early
    /// once <paramref name="done"/> holds (by default: as soon as the stage is being played).
    /// </summary>
    private static bool RunGame(int width, int height, Func<int, string, Action?> step, int frames = 300, Func<bool>? done = null)
    {
        Skip.If(!RaylibHost.HasDisplay() || !OperatingSystem.IsLinux(), "no display: window tests need an X server (run under xvfb-run)");
        Skip.If(!HasXdotool(), "xdotool is not installed");
        var title = $"Coin Chip test {Guid.NewGuid():N}";
        string? window = null;
        var played = false;
        var acted = false;
        using var engine = new Quarn.Engine.Engine(0);
        RaylibHost? host = null;
        host = new RaylibHost(new RaylibHostOptions { Width = width, Height = height, Frames = frames, Title = title, Audio = false, Msaa = false })
        {
            AfterPresent = e =>
            {
                window ??= FindWindow(title);
                if (window is null)
                {
                    return;
                }

                var frame = host!.FrameCount;
                if (step(frame, window) is { } act)
                {
                    act();
                    acted = true;
                }

                played |= acted && GameManager.sSingleton is { GameState: GameState.Playing };
                if (done?.Invoke() ?? played)
                {
                    e.Quit();
                }
            },
        };
        var code = host.Run(engine, e =>
        {
            GameScene.Register();
            e.Start(GameScene.BuildIndex);
        });
        Assert.Equal(0, code);
        return played;
    }

    private static Action Xdotool(string args) => () => RunXdotool(args);

    private static string? RunXdotool(string args)
    {
        var psi = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? output.Trim() : null;
    }

    private static string? FindWindow(string title)
    {
        var id = RunXdotool($"search --name \"{title}\"")?.Split('\n').FirstOrDefault();
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        RunXdotool($"windowfocus {id}");
        return id;
    }

    private static bool HasXdotool()
    {
        try
        {
            return RunXdotool("version") is not null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
