/// <summary>The moments of a game a screenshot can wait for (<c>--at</c>), in the order a game reaches them.</summary>
public enum GameMoment
{
    Intro,
    Throw,
    Pins,
    Strike,
    Results,
}
