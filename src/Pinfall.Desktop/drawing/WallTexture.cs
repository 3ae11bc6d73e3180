/// <summary>The texture of a bare brick wall, over the wall's own colour and repeating every metre: courses of bricks and their mortar.</summary>
public static class WallTexture
{
    public const int Size = 256;
    private const int Courses = 12;
    private const int BricksPerCourse = 4;

    public static Color32[] Bricks()
    {
        var pixels = new Color32[Size * Size];
        for (var j = 0; j < Size; j++)
        {
            for (var i = 0; i < Size; i++)
            {
                pixels[j * Size + i] = Brick(i, j);
            }
        }
        return pixels;
    }

    private static Color32 Brick(int i, int j)
    {
        var courseHeight = Size / Courses;
        var course = j / courseHeight;
        var brickWidth = Size / BricksPerCourse;
        // Every other course is laid half a brick along.
        var along = i + (course % 2) * brickWidth / 2;
        var index = along / brickWidth;
        var mortar = j % courseHeight < 2 || along % brickWidth < 3;
        if (mortar)
        {
            return Grey(0.55f);
        }
        var shade = 0.78f + 0.22f * BoardTexture.Hash(course * 31 + index % BricksPerCourse);
        return Grey(shade - 0.05f * BoardTexture.Hash(i * 7 + j * 13));
    }

    private static Color32 Grey(float v)
    {
        var b = (byte)Math.Clamp(v * 255f, 0f, 255f);
        return new Color32(b, b, b);
    }
}
