/// <summary>A picture from a texture, such as a camera's render texture.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? texture { get; set; }

    /// <summary>A texture by name when it is not a render texture.</summary>
    public string? textureName { get; set; }
}
