/// <summary>Gives an image or text the colour of a player's seat: blue, red, green and gold for players 1 to 4.</summary>
public sealed class UIObjectPlayerColour : Behaviour
{
    /// <summary>The seats' colours, player 1 first.</summary>
    public static readonly Color[] DefaultColours =
    [
        Color.FromBytes(0, 101, 191),
        Color.FromBytes(214, 0, 0),
        Color.FromBytes(0, 144, 37),
        Color.FromBytes(174, 162, 56),
    ];

    public Color[] colours = [.. DefaultColours];

    public int playerNo;

    public void SetPlayerNumber(int n)
    {
        playerNo = n;
        Apply();
    }

    /// <summary>Forgets the player; the colour shown stays.</summary>
    public void Reset() => playerNo = 0;

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        if (playerNo < 1 || playerNo > colours.Length)
        {
            return;
        }
        var colour = colours[playerNo - 1];
        if (GetComponent<Image>() is { } image)
        {
            image.color = colour;
        }
        if (GetComponent<Text>() is { } text)
        {
            text.color = colour;
        }
    }
}
