/*
 * Runs the game scene inside the test process, in a real window, and checks how it answers clicks,
 * keys, resizing and a close request. Each test gives RunGame a step callback that is called after
 * a presented frame and returns an action to perform, or null. StartedAt picks the first frame at
 * which the stage waits to start, and later steps are timed from there or from frames the test
 * counts itself. The step and the assertions read the live game through GameManager.sSingleton.
 * The fields opened and lastFrame belong to one test, as xUnit builds a new instance for each.
 */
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
public sealed class GameWindowTests
{
    [SkippableFact]
    public void QuickClickWithNoDelay_AtStageStart_StartsTheStage()
    {
        // No done condition is passed, so the run ends as soon as the stage is being played, or
        // after the default 300 frames, in which case RunGame returns false.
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

    /// <summary>
    /// Starts the stage with a click, then looks at the chip on each playing frame while the window
    /// goes from portrait to landscape and back.
    /// </summary>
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

            // Frames are counted only while the stage is played and both chip and camera exist, so
            // the resize moments below follow play time and not the host's frame number.
            if (GameManager.sSingleton is { GameState: GameState.Playing } gm && gm.Player1 is { } chip && Camera.main is { } cam)
            {
                checkedFrames++;
                var p = cam.WorldToScreenPoint(chip.transform.position);
                // A Z of zero or less means the chip is not in front of the camera, where its X
                // and Y say nothing. A camera rectangle reaching past the window counts as hidden
                // too.
                if (p.Z <= 0 || !cam.pixelRect.Contains(new Vector2(p.X, p.Y)) || !InsideScreen(cam.pixelRect))
                {
                    hidden++;
                }

                // The counter rises by one per checked frame, so each resize is sent once:
                // landscape at 10, portrait again at 60, which leaves 70 frames to watch before
                // the run ends at 130.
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
        // Integer division sets the limit: with 130 checked frames, 130 / 50 allows 2 hidden ones,
        // enough for the moment of a resize but not for a chip that stays lost.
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
            // The panel is activated directly, not through a button, and then gets five frames
            // before its layout is measured and Escape is sent.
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

            // Looked at only after the Escape frame, so a panel that is inactive earlier does not
            // count as closed by the key.
            if (shop is not null && frame > opened + 5 && !shop.activeSelf)
            {
                closed = true;
            }

            return null;
        }, frames: 200, done: () => closed);

        Assert.True(inside, "a shop button lies outside the 1280x720 window");
        Assert.True(closed, "Escape did not close the shop");
    }

    /// <summary>
    /// What the click under test has to get rid of: an open shop by its button or from beside the
    /// card, the pause card, or the window's lack of focus.
    /// </summary>
    public enum Dismiss
    {
        ShopCloseButton,
        ShopOutsideTheCard,
        PauseCard,
        FirstPressAfterFocusReturns,
    }

    /// <summary>
    /// A quick click (press and release within one frame) that closes or dismisses something leaves
    /// the stage unstarted; in the middle of a stage it leaves the chip unhopped.
    /// </summary>
    [SkippableTheory]
    [InlineData(Dismiss.ShopCloseButton, false)]
    [InlineData(Dismiss.ShopOutsideTheCard, false)]
    [InlineData(Dismiss.PauseCard, false)]
    [InlineData(Dismiss.FirstPressAfterFocusReturns, false)]
    [InlineData(Dismiss.PauseCard, true)]
    [InlineData(Dismiss.FirstPressAfterFocusReturns, true)]
    public void QuickClick_ThatDismisses_IsNotATap(Dismiss what, bool midStage)
    {
        // Everything is timed from ready. If StartedAt answers at frame 30, ready is 31, focus
        // comes back at 41, the click falls at 51, frames 54 to 61 are watched, and frame 62 sets
        // watched and ends the run.
        DesktopControls? controls = null;
        var clickedAt = -1;
        var spin = 0f;
        var dismissed = false;
        var tapped = false;
        var watched = false;
        var ready = -1;
        RunGame(540, 960, (frame, window) =>
        {
            if (StartedAt(frame))
            {
                controls = EngineObject.FindFirstObjectByType<DesktopControls>();
                return midStage ? Xdotool($"key --window {window} space") : null;
            }

            // Binds as "no controls yet, or more than ten frames past the click". Only the second
            // case sets watched, since clickedAt is still -1 in the first.
            if (controls is null || clickedAt >= 0 && frame > clickedAt + 10)
            {
                watched |= clickedAt >= 0;
                return null;
            }

            // Mid-stage, ready lies 20 frames after the first playing frame, so the chip is under
            // way; at stage start it is the current frame, and the block below runs in this same
            // call.
            if (ready < 0 && (!midStage || GameManager.sSingleton is { GameState: GameState.Playing }))
            {
                ready = frame + (midStage ? 20 : 0);
            }

            if (frame == ready)
            {
                // Brings up the thing to dismiss. The focus case moves the input focus to the
                // window found at search depth 0, away from the game, and returns it ten frames
                // later.
                return what switch
                {
                    Dismiss.PauseCard => Xdotool($"key --window {window} Escape"),
                    Dismiss.FirstPressAfterFocusReturns => () => RunXdotool($"windowfocus {RunXdotool("search --maxdepth 0 --name \"\"")?.Split('\n')[0]}"),
                    _ => () => controls.shopPanel!.SetActive(true),
                };
            }

            if (frame == ready + 10 && what == Dismiss.FirstPressAfterFocusReturns)
            {
                return Xdotool($"windowfocus --sync {window}");
            }

            if (frame == ready + 20)
            {
                // The button's centre is an engine point and must be flipped into window pixels;
                // the other two points are window pixels already, (8, 950) being near the lower
                // left corner of the 540x960 window.
                var shop = controls.shopPanel!;
                var (x, y) = what switch
                {
                    Dismiss.ShopCloseButton => WindowPoint(GameSceneHostPoint(shop, "CloseButton")),
                    Dismiss.ShopOutsideTheCard => (8, 950),
                    _ => (270, 560),
                };
                clickedAt = frame;
                // The chip's spin just before the click is the baseline, because the returned
                // action runs only after this step.
                spin = GameManager.sSingleton!.Player1!.totalRotateSpeed;
                return Xdotool($"mousemove --window {window} {x} {y} click 1");
            }

            if (clickedAt >= 0 && frame > clickedAt + 2)
            {
                var chip = GameManager.sSingleton!.Player1!;
                // Overwritten on each watched frame, so the last one decides and a card that
                // reopens fails the test; tapped is latched instead, so a single sign of a tap is
                // enough.
                dismissed = !controls.shopPanel!.activeSelf && !controls.pauseCard!.activeSelf;
                tapped |= midStage ? chip.totalRotateSpeed > spin : GameManager.sSingleton.GameState != GameState.StageStart;
                // Keeps the lowest spin seen, so a hop shows even after the spin has dropped: from
                // 10 down to 6 and then up to 8 counts as a hop, though 8 is below the baseline.
                spin = Math.Min(spin, chip.totalRotateSpeed);
            }

            return null;
        }, frames: 400, done: () => watched || tapped);

        Assert.True(clickedAt >= 0, "the click was never made");
        Assert.True(dismissed, $"the click did not dismiss the {what}");
        Assert.False(tapped, midStage ? "the click made the chip hop" : "the click started the stage");
    }

    [SkippableFact]
    public void KeypadEnter_AtStageStart_StartsTheStage()
    {
        var playing = RunGame(540, 960, (frame, window) => StartedAt(frame) ? Xdotool($"key --window {window} KP_Enter") : null);

        Assert.True(playing, "keypad Enter did not start the stage");
    }

    [SkippableFact]
    public void AltEnter_TypedAsOneQuickChord_TogglesFullscreenAndDoesNotTap()
    {
        var toggledAt = -1;
        var full = false;
        // The custom done condition ends the run at the first frame seen in fullscreen. The return
        // value still tells whether the stage was being played by then.
        var played = RunGame(540, 960, (frame, window) =>
        {
            if (StartedAt(frame))
            {
                toggledAt = frame;
                return Xdotool($"key --window {window} alt+Return");
            }

            full |= toggledAt >= 0 && RaylibHost.IsFullscreen;
            return null;
        }, frames: 120, done: () => full && toggledAt >= 0);

        Assert.True(full, "Alt+Enter did not switch to fullscreen");
        Assert.False(played, "Alt+Enter tapped");
    }

    [SkippableFact]
    public void Resize_BelowTheMinimum_IsRefused()
    {
        // Starts at the largest float so that the first measurement replaces it. With the request
        // at frame 40, sizes are taken from frame 71 and the run ends at 101, which leaves time
        // for the resize to be answered.
        var resizedAt = -1;
        var smallest = new Vector2(float.MaxValue);
        RunGame(540, 960, (frame, window) =>
        {
            if (StartedAt(frame))
            {
                resizedAt = frame;
                return Xdotool($"windowsize {window} 120 90");
            }

            if (resizedAt >= 0 && frame > resizedAt + 30)
            {
                smallest = Vector2.Min(smallest, new Vector2(Screen.width, Screen.height));
            }

            return null;
        }, frames: 200, done: () => resizedAt >= 0 && FrameCountSince(resizedAt) > 60);

        Assert.True(smallest.X >= 240 && smallest.Y >= 400, $"the window stayed at {smallest.X}x{smallest.Y}");
    }

    /// <summary>
    /// Written by StartedAt on each call, so a step must call StartedAt first for FrameCountSince
    /// to be current in its done condition.
    /// </summary>
    private int lastFrame;

    private int FrameCountSince(int frame) => lastFrame - frame;

    /// <summary>
    /// The centre of the named element in engine screen coordinates, taken as the midpoint of
    /// corners 0 and 2, which lie diagonally opposite. Inactive children are searched too, and a
    /// missing name throws.
    /// </summary>
    private static Vector2 GameSceneHostPoint(GameObject root, string name)
    {
        var t = root.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == name);
        var corners = new Vector3[4];
        t.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>An engine screen point (bottom-left origin) as window pixels (top-left origin).</summary>
    private static (int X, int Y) WindowPoint(Vector2 p) => ((int)p.X, (int)(Screen.height - p.Y));

    [SkippableFact]
    public void CloseRequest_OnTheResultCard_NextStartIsTheNextStageWithThePlainCoins()
    {
        // Shared by the windowed run and the later start, this store is the only thing that
        // carries progress from one to the other.
        var store = new MemoryPreferenceStore();
        var asked = false;
        {
            RunGame(540, 960, (frame, window) =>
            {
                if (StartedAt(frame))
                {
                    return () => OpenResultCard(37);
                }

                if (opened >= 0 && frame == opened + 20)
                {
                    // Shows that the close was really requested. Without it, a run whose stage
                    // never came up would only surface as wrong stage or gold values below.
                    asked = true;
                    return () => WindowCloseRequest.Send(window);
                }

                // A done condition that is never true leaves the ending to the close request, with
                // the 400 frames as the upper limit.
                return null;
            }, frames: 400, done: () => false, store: store);
        }

        Assert.True(asked, "the result card never opened");
        // Loads the scene afresh from the same store, so stage 1 and 37 gold can only have come
        // from what the closed run saved.
        using var next = new Game.GameSceneHost(store).Load().RunToStageStart();
        Assert.Equal(1, next.Manager.Stage);
        Assert.Equal(37, next.Manager.Gold);
    }

    /// <summary>
    /// Adds the coins one at a time and hands the counter's own total to the result screen, so both
    /// agree on the amount.
    /// </summary>
    private static void OpenResultCard(int coins)
    {
        var counter = EngineObject.FindFirstObjectByType<Quarn.HyperCasualGame.Stage.EndCoinSpawner>()!;
        for (var i = 0; i < coins; i++)
        {
            counter.AddCoin();
        }

        GameManager.sSingleton!.ResultScreen(counter.CoinCount);
    }

    /// <summary>
    /// The frame at which StartedAt answered true, or -1 before that; steps add offsets to it to
    /// time what follows.
    /// </summary>
    private int opened = -1;

    /// <summary>
    /// True once per test, on the first call that finds the stage waiting to start, and false from
    /// then on even if that state returns. It records the frame number on every call, so it belongs
    /// at the top of a step.
    /// </summary>
    private bool StartedAt(int frame)
    {
        lastFrame = frame;
        if (opened >= 0 || GameManager.sSingleton is not { GameState: GameState.StageStart })
        {
            return false;
        }

        opened = frame;
        return true;
    }

    /// <summary>
    /// Allows half a pixel of rounding on the far edges only: in a 1280 wide window an xMax of
    /// 1280.4 passes and 1280.6 does not, while an xMin below 0 fails at once.
    /// </summary>
    private static bool InsideScreen(Rect r) => r.xMin >= 0 && r.yMin >= 0 && r.xMax <= Screen.width + 0.5f && r.yMax <= Screen.height + 0.5f;

    /// <summary>
    /// A name that is not found counts as outside, so a renamed button fails the test instead of
    /// going unchecked. Corners lying exactly on the window's edge are inside.
    /// </summary>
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
    /// Every frame advances the clocks by this much and the next starts as soon as it is drawn: the
    /// steps meet the game at the same moments on every run, at the speed the machine draws.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Runs the game scene in a window of the given size for <paramref name="frames"/> frames, calling
    /// <paramref name="step"/> after every presented frame with the frame number and the X window id;
    /// returns whether the stage was being played at any frame after a step ran. The run ends early
    /// once <paramref name="done"/> holds (by default: as soon as the stage is being played). The
    /// engine keeps its preferences in <paramref name="store"/>, or in an empty store of its own.
    /// </summary>
    private static bool RunGame(int width, int height, Func<int, string, Action?> step, int frames = 300, Func<bool>? done = null, IPreferenceStore? store = null)
    {
        Skip.If(!RaylibHost.HasDisplay() || !OperatingSystem.IsLinux(), "no display: window tests need an X server (run under xvfb-run)");
        Skip.If(!HasXdotool(), "xdotool is not installed");
        // A fresh GUID in the title makes the search by name find this run's window and not one
        // left by another test.
        var title = $"Coin Chip test {Guid.NewGuid():N}";
        string? window = null;
        var played = false;
        // Play counts only after some action has run, so a stage that was already being played
        // would not pass for the effect of a click or key.
        var acted = false;
        using var engine = new Quarn.Engine.Engine(0);
        if (store is not null)
        {
            // Set before the host runs, so that the scene already loads from the caller's
            // preferences.
            engine.PreferencesModule.Store = store;
        }

        // Declared before it is built because the AfterPresent callback refers to the host itself;
        // the callback first runs inside Run, when the variable is set.
        RaylibHost? host = null;
        host = new RaylibHost(new RaylibHostOptions { Width = width, Height = height, Frames = frames, Title = title, Audio = false, Msaa = false, FrameTime = FrameTime, Uncapped = true })
        {
            AfterPresent = e =>
            {
                // The search is repeated each frame until the window turns up. Until then no step
                // runs, though the frames still count towards the limit.
                window ??= FindWindow(title);
                if (window is null)
                {
                    return;
                }

                var frame = host!.FrameCount;
                // The action runs here, between two frames, and holds up the loop until it
                // returns. Press and release of an xdotool click are therefore both sent before
                // the next frame begins.
                if (step(frame, window) is { } act)
                {
                    act();
                    acted = true;
                }

                played |= acted && GameManager.sSingleton is { GameState: GameState.Playing };
                // A given done condition replaces the default altogether: false keeps the run
                // going even when the stage is being played.
                if (done?.Invoke() ?? played)
                {
                    e.Quit();
                }
            },
        };
        var code = host.Run(engine, e =>
        {
            // The scene has to be registered before it can be started by its build index.
            GameScene.Register();
            e.Start(GameScene.BuildIndex);
        });
        Assert.Equal(0, code);
        return played;
    }

    /// <summary>
    /// Only wraps the command; nothing is sent until RunGame invokes the action. The output is
    /// dropped, so a test sees the effect through the game's state alone.
    /// </summary>
    private static Action Xdotool(string args) => () => RunXdotool(args);

    /// <summary>
    /// Blocks until xdotool exits and returns its trimmed output, or null on a non-zero exit code.
    /// A missing executable would throw here, which is why RunGame asks HasXdotool first.
    /// </summary>
    private static string? RunXdotool(string args)
    {
        var psi = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? output.Trim() : null;
    }

    /// <summary>
    /// Returns the first matching window id, or null while there is none, and gives that window the
    /// focus so that the keys sent later reach the game.
    /// </summary>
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

    /// <summary>
    /// Being able to start the program is the whole test; its exit code is not looked at.
    /// Process.Start throws Win32Exception when the executable cannot be found.
    /// </summary>
    private static bool HasXdotool()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", "version") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
            p.WaitForExit();
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
