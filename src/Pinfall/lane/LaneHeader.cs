using System.Numerics;

/// <summary>The panel above the pins, which wears the look the match being played gives it.</summary>
public class LaneHeader : Behaviour
{
    /// <summary>The height of its face, which hangs from its object's place over the pins.</summary>
    public const float Height = 0.9f;

    /// <summary>How far back it reaches over the deck and the pit from its face.</summary>
    public const float Depth = 2f;

    /// <summary>How far it reaches past either edge of the lane.</summary>
    public const float Overhang = 0.335f;

    /// <summary>The box it fills in its object's frame, for a lane of that width: its face at z 0, its bottom at y 0.</summary>
    public static (Vector3 min, Vector3 max) Box(float laneWidth)
    {
        var half = laneWidth / 2f + Overhang;
        return (new Vector3(-half, 0f, 0f), new Vector3(half, Height, Depth));
    }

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
