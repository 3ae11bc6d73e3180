/// <summary>
/// Keeps a canvas's whole reference box on the screen whatever the window's shape: matched by height
/// in a window wider than the box, by width in a narrower one (a portrait window), so a box laid out
/// for that width never runs off its sides.
/// </summary>
public sealed class CanvasFit : Behaviour
{
    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (GetComponent<Canvas>() is not { } canvas || canvas.referenceResolution.X <= 0f || canvas.referenceResolution.Y <= 0f)
        {
            return;
        }
        var area = canvas.pixelRect;
        var reference = canvas.referenceResolution;
        canvas.matchWidthOrHeight = area.width * reference.Y < area.height * reference.X ? 0f : 1f;
    }
}
