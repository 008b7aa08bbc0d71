using System.IO.Compression;
using Quarn.HyperCasualGame.Desktop.Packaging;

namespace Quarn.HyperCasualGame.Tests.Window;

/// <summary>
/// Compares a rendered picture with its reference. A pixel matches when each of its colour channels
/// lies within the range that channel takes in the other picture's 3x3 pixels around the same
/// place, widened by <see cref="ChannelTolerance"/>; looked at both ways. So shading a few steps
/// off, an edge one pixel over and an edge blended differently (what two software rasterisers
/// differ in) match, while anything that moves further, goes missing or changes colour does not.
/// The pictures match when at most <see cref="AllowedShare"/> of the pixels do not and no
/// connected group of differing pixels (touching sideways or at a corner) is larger than
/// <see cref="MaxClusterPixels"/>: noise is scattered, while a small thing that moved, went
/// missing or changed colour is a group however small its share of the picture.
/// </summary>
internal sealed class PictureComparison
{
    // The references rendered by llvmpipe and by softpipe differ in at most 0.011 % of the pixels
    // under this rule, all on the rims of round interface shapes; a panel moved by 5 px is over 1 %.
    public const int ChannelTolerance = 8;

    public const double AllowedShare = 0.001;

    public const int MaxClusterPixels = 16;

    private PictureComparison(int width, int height, bool[] differs, int count)
    {
        Width = width;
        Height = height;
        Differs = differs;
        DifferingPixels = count;
        LargestCluster = LargestGroup(width, height, differs);
    }

    public int Width { get; }

    public int Height { get; }

    public int DifferingPixels { get; }

    public double Share => (double)DifferingPixels / (Width * Height);

    /// <summary>The size of the largest connected group of differing pixels.</summary>
    public int LargestCluster { get; }

    public bool Matches => Share <= AllowedShare && LargestCluster <= MaxClusterPixels;

    private bool[] Differs { get; }

    /// <summary>Compares two pictures of the same size.</summary>
    public static PictureComparison Compare(PngImage expected, PngImage actual)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
        {
            throw new ArgumentException($"sizes differ: {expected.Width}x{expected.Height} against {actual.Width}x{actual.Height}");
        }

        int w = expected.Width, h = expected.Height;
        var differs = new bool[w * h];
        var count = 0;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (!NearMatch(actual, x, y, expected) || !NearMatch(expected, x, y, actual))
                {
                    differs[(y * w) + x] = true;
                    count++;
                }
            }
        }

        return new PictureComparison(w, h, differs, count);
    }

    /// <summary>
    /// Writes the reference dimmed to grey with every differing pixel in magenta, so that what
    /// changed stands out where it is.
    /// </summary>
    public void WriteDiff(PngImage expected, string path)
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var o = i * 4;
            if (Differs[i])
            {
                (rgba[o], rgba[o + 1], rgba[o + 2]) = ((byte)255, (byte)0, (byte)255);
            }
            else
            {
                var grey = (byte)(((expected.Rgba[o] * 3) + (expected.Rgba[o + 1] * 6) + expected.Rgba[o + 2]) / 40);
                (rgba[o], rgba[o + 1], rgba[o + 2]) = (grey, grey, grey);
            }

            rgba[o + 3] = 255;
        }

        WritePng(path, Width, Height, rgba);
    }

    /// <summary>Writes 8-bit RGBA pixels as a PNG file.</summary>
    public static void WritePng(string path, int width, int height, byte[] rgba) =>
        File.WriteAllBytes(path, PngEncoder.Encode(width, height, rgba, CompressionLevel.Optimal));

    private static int LargestGroup(int width, int height, bool[] differs)
    {
        var seen = new bool[differs.Length];
        var stack = new Stack<int>();
        var largest = 0;
        for (var start = 0; start < differs.Length; start++)
        {
            if (!differs[start] || seen[start])
            {
                continue;
            }

            var size = 0;
            seen[start] = true;
            stack.Push(start);
            while (stack.TryPop(out var i))
            {
                size++;
                int x = i % width, y = i / width;
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                    {
                        var n = (ny * width) + nx;
                        if (differs[n] && !seen[n])
                        {
                            seen[n] = true;
                            stack.Push(n);
                        }
                    }
                }
            }

            largest = Math.Max(largest, size);
        }

        return largest;
    }

    private static bool NearMatch(PngImage picture, int x, int y, PngImage other)
    {
        var o = ((y * picture.Width) + x) * 4;
        var p = picture.Rgba;
        var q = other.Rgba;
        for (var c = 0; c < 3; c++)
        {
            int lo = 255, hi = 0;
            for (var ny = Math.Max(0, y - 1); ny <= Math.Min(other.Height - 1, y + 1); ny++)
            {
                for (var nx = Math.Max(0, x - 1); nx <= Math.Min(other.Width - 1, x + 1); nx++)
                {
                    var v = q[(((ny * other.Width) + nx) * 4) + c];
                    lo = Math.Min(lo, v);
                    hi = Math.Max(hi, v);
                }
            }

            if (p[o + c] < lo - ChannelTolerance || p[o + c] > hi + ChannelTolerance)
            {
                return false;
            }
        }

        return true;
    }
}
