using System.Globalization;

/// <summary>A label reading "Player n" for the player it is given.</summary>
public sealed class UIObjectPlayerTitle : Behaviour
{
    public int playerNo;

    public void SetPlayerNumber(int n)
    {
        playerNo = n;
        Apply();
    }

    public void Reset() => playerNo = 0;

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.text = string.Format(CultureInfo.InvariantCulture, "Player {0}", playerNo);
        }
    }
}
