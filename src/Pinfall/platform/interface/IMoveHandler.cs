/// <summary>A move between controls while it is selected.</summary>
public interface IMoveHandler
{
    void OnMove(System.Numerics.Vector2 direction);
}
