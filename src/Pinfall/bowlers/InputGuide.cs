/// <summary>
/// The aiming guide drawn on the lane in front of the bowler: its line, the pivot marker he turns
/// about and the pan marker he slides along light up to show which of the two aiming modes is active.
/// </summary>
public class InputGuide : Behaviour
{
    public Material? lineMaterial;
    public Material? pivotMaterial;
    public Material? panMaterial;
    public Color defaultColour = new(0f, 0f, 0f, 0.5f);
    public Color pivotColour = new(0.3960784f, 0.7490196f, 0.5f, 1f);
    public Color panColour = new(1f, 0f, 0f, 0.5f);
    public ePlayerState prevState;

    private PlayerController? bowler;

    private PlayerController? Bowler => bowler ??= GetComponentInParent<PlayerController>(true);

    protected override void OnEnable() => ShowState();

    protected override void Update()
    {
        if (Bowler != null && Bowler.state != prevState)
        {
            ShowState();
        }
    }

    private void ShowState()
    {
        if (Bowler == null)
        {
            return;
        }
        prevState = Bowler.state;
        switch (prevState)
        {
            case ePlayerState.Wait or ePlayerState.Look:
                Colour(defaultColour, defaultColour, defaultColour);
                break;
            case ePlayerState.SetDir:
                Colour(pivotColour, pivotColour, defaultColour);
                break;
            case ePlayerState.SetPos:
                Colour(panColour, defaultColour, panColour);
                break;
        }
    }

    private void Colour(Color line, Color pivot, Color pan)
    {
        if (lineMaterial != null)
        {
            lineMaterial.color = line;
        }
        if (pivotMaterial != null)
        {
            pivotMaterial.color = pivot;
        }
        if (panMaterial != null)
        {
            panMaterial.color = pan;
        }
    }
}
