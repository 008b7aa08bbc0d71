/*
 * Draws the same heap of coins twice, once in full and once with buried coins skipped, and
 * compares the two pictures. Shoot runs a hidden window for a few frames and returns the saved
 * picture with the number of coins skipped. BuildHeap must give the same scene both times, since
 * any other difference would be blamed on the skipping.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Engine.Raylib;
using Quarn.HyperCasualGame.Content;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>A heap of the game's coins in a window: what the renderer leaves out must not show.</summary>
[Collection(WindowCollection.Name)]
public sealed class CoinHeapWindowTests
{
    [SkippableFact]
    public void Heap_WithBuriedCoinsSkipped_LooksAsWithEveryCoinDrawn()
    {
        // Without a display the test is reported as skipped rather than failed.
        Skip.If(!RaylibHost.HasDisplay(), "no display: window tests need an X server (run under xvfb-run)");
        var dir = Directory.CreateTempSubdirectory("coin-heap-");
        try
        {
            var (all, allHidden) = Shoot(occlusion: false, Path.Combine(dir.FullName, "all.png"));
            var (kept, hidden) = Shoot(occlusion: true, Path.Combine(dir.FullName, "kept.png"));

            Assert.Equal(0, allHidden);
            // Guards against an empty success: if hardly any coin were skipped, the pictures would
            // match without proving anything.
            Assert.True(hidden > 150, $"only {hidden} of 900 coins were found hidden");
            var diff = PictureComparison.Compare(PngImage.Read(all), PngImage.Read(kept));
            // Allows 20 differing pixels out of 540 * 960 = 518,400.
            Assert.True(diff.DifferingPixels <= 20, $"{diff.DifferingPixels} pixels differ");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Draws the heap for a few frames and saves the last (asked for after the frame before); returns the picture and the coins skipped then.</summary>
    private static (string Path, int Hidden) Shoot(bool occlusion, string path)
    {
        using var engine = new Quarn.Engine.Engine(0);
        // Starts at -1, so a run whose callback never fires cannot pass for one that hid 0 coins.
        var hidden = -1;
        const int frames = 3;
        RaylibHost? host = null;
        host = new RaylibHost(new RaylibHostOptions { Width = 540, Height = 960, Frames = frames, Audio = false, Msaa = false, Hidden = true, FrameTime = 1f / 60f })
        {
            AfterFrame = (e, r) =>
            {
                // Set after a frame, so it governs the frames that follow; the first is drawn
                // before the setting is made.
                r.CoinOcclusion = occlusion;
                // Overwritten after each frame, so the value returned belongs to the last one, the
                // frame in the picture.
                hidden = r.HiddenCoins;
                if (host!.FrameCount == frames - 2)
                {
                    r.ScreenshotPath = path;
                }
            },
        };
        var code = host.Run(engine, e =>
        {
            SceneManager.RegisterScene(0, "Coin heap", BuildHeap);
            e.Start(0);
        });
        Assert.Equal(0, code);
        Assert.True(File.Exists(path), "no picture was saved");
        return (path, hidden);
    }

    /// <summary>900 coins heaped in a mound and seen from above at a slant, cloned from one template as the pool does.</summary>
    private static void BuildHeap()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 7f, -5f);
        cam.transform.LookAt(new Vector3(0, 0, 1.5f));
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 60;
        c.nearClipPlane = 0.1f;
        c.farClipPlane = 100f;
        c.backgroundColor = new Color(0.3f, 0.5f, 0.8f);
        c.clearFlags = CameraClearFlags.SolidColor;
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(50, -30, 0);

        // The fixed seed makes both runs build the same heap. The order of the draws matters too:
        // each coin takes x, z, height, tilt and turn in that sequence.
        var rng = new Random(3);
        var template = GameObject.CreateTemplate("coin");
        ChipLooks.CreateGoldCoinVariant(ChipSkins.PaletteOf(0), "Gold coin", template.transform);
        for (var i = 0; i < 900; i++)
        {
            var x = (float)(rng.NextDouble() * 3) - 1.5f;
            var z = (float)rng.NextDouble() * 3;
            // The height limit falls with distance from the centre at (0, 1.5): 1.2 in the middle,
            // and about 0.67 at a corner, 2.12 away. Coins in the middle therefore lie deepest
            // under others.
            var top = 1.2f - (0.25f * MathF.Sqrt((x * x) + ((z - 1.5f) * (z - 1.5f))));
            var position = new Vector3(x, (float)rng.NextDouble() * Math.Max(0.1f, top), z);
            EngineObject.Instantiate(template, position, Quat.Euler((float)rng.NextDouble() * 50, (float)rng.NextDouble() * 360, 0));
        }
    }
}
