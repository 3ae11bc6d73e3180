/// <summary>Where an animator is: its state (by name and hash) and how far into it, in passes of its clip.</summary>
public readonly record struct AnimatorStateInfo(string name, string fullPath, float normalizedTime, float length, bool loop)
{
    public int shortNameHash => Animator.StringToHash(name);

    public int fullPathHash => Animator.StringToHash(fullPath);

    /// <summary>Matches the short name ("Finished") or the full path ("Base Layer.Finished").</summary>
    public bool IsName(string stateName) => stateName == name || stateName == fullPath;
}
