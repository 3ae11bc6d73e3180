/// <summary>Which collision or trigger hook a contact raises.</summary>
public enum CollisionPhase
{
    Enter,
    Stay,
    Exit,
}
