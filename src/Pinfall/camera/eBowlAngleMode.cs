/// <summary>How the first-person camera follows a ball: it stays back (<c>Normal</c>) or glides after it (<c>Follow</c>).</summary>
public enum eBowlAngleMode
{
    Normal = 0,
    Follow = 1,
}
