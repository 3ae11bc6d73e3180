/// <summary>Whether a loaded scene replaces the loaded ones (keeping only the kept objects) or joins them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
