/// <summary>One page of the player card; the card shows one at a time and turns them with its arrows.</summary>
public abstract class PlayerCardPage : Behaviour
{
    /// <summary>The page's name, shown over it.</summary>
    public abstract string Heading { get; }

    /// <summary>Fills the page from the profile; with none, empties it.</summary>
    public abstract void ShowProfile(iMainProfile? profile);
}
