using Raylib_cs;

namespace Pinfall.Desktop.Tests;

/// <summary>A PNG read back into pixels (raylib reads images without a window), and counts over its regions.</summary>
public sealed class Picture
{
    private readonly Color32[] pixels;

    private Picture(Color32[] pixels, int width, int height)
    {
        this.pixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a picture raylib can read");
        try
        {
            var pixels = new Color32[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = new Color32(c.R, c.G, c.B, c.A);
                }
            }
            return new Picture(pixels, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many different colours a band of rows and columns holds, as fractions from the top-left.</summary>
    public int DistinctColours(float top = 0f, float bottom = 1f, float left = 0f, float right = 1f)
    {
        var colours = new HashSet<Color32>();
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                colours.Add(pixels[y * Width + x]);
            }
        }
        return colours.Count;
    }

    /// <summary>The pixels where this picture and another of the same size differ by more than <paramref name="threshold"/> in some channel.</summary>
    public int Differing(Picture other, int threshold)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var count = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            var (a, b) = (pixels[i], other.pixels[i]);
            if (Math.Abs(a.R - b.R) > threshold || Math.Abs(a.G - b.G) > threshold || Math.Abs(a.B - b.B) > threshold)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The pixels matching <paramref name="test"/> within a band of rows and columns, as fractions from the top-left.</summary>
    public int Count(Func<Color32, bool> test, float top = 0f, float bottom = 1f, float left = 0f, float right = 1f)
    {
        var count = 0;
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                if (test(pixels[y * Width + x]))
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// The runs of neighbouring columns that hold at least <paramref name="perColumn"/> pixels matching
    /// <paramref name="test"/> within a band of rows (fractions from the top): things side by side, such as
    /// a row of buttons, as fractions of the width from the left, left to right.
    /// </summary>
    public List<(float left, float right)> ColumnRuns(Func<Color32, bool> test, float top, float bottom, int perColumn)
    {
        var runs = new List<(float, float)>();
        var start = -1;
        for (var x = 0; x <= Width; x++)
        {
            var hits = 0;
            for (var y = (int)(top * Height); x < Width && y < (int)(bottom * Height); y++)
            {
                hits += test(pixels[y * Width + x]) ? 1 : 0;
            }
            if (hits >= perColumn && start < 0)
            {
                start = x;
            }
            else if (hits < perColumn && start >= 0)
            {
                runs.Add((start / (float)Width, x / (float)Width));
                start = -1;
            }
        }
        return runs;
    }
}
