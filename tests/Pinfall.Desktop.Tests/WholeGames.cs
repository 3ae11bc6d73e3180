namespace Pinfall.Desktop.Tests;

/// <summary>Whole games are long: they run on their own, after the other window tests, so as not to slow those.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeGames
{
    public const string Name = "Whole games in the window";
}
