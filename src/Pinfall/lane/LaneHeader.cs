/// <summary>The panel above the pins, which wears the look the match being played gives it.</summary>
public class LaneHeader : Behaviour
{
    protected override void Start()
    {
        var tournament = GameObject.FindWithTag(iTournamentController.Tag)?.GetComponent<iTournamentController>();
        var look = tournament?.CurrentMatchState()?.headerMaterial;
        var renderer = GetComponent<MeshRenderer>();
        if (!string.IsNullOrEmpty(look) && renderer != null)
        {
            renderer.material = new Material(look);
        }
    }
}
