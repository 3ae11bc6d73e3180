using Raylib_cs;
using RlImage = Raylib_cs.Image;

/// <summary>Textures made from pixels worked out in code, with mipmaps for the distance.</summary>
public static class Textures
{
    /// <summary>Rows from the first (texture coordinate v = 0) down.</summary>
    public static unsafe Texture2D FromPixels(Color32[] pixels, int width, int height, bool repeat = false)
    {
        fixed (Color32* data = pixels)
        {
            var image = new RlImage
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return texture;
        }
    }
}
