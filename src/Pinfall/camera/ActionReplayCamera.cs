/// <summary>
/// The replay camera of short, spare and split replays: it plays one authored move at a time.
/// Spare moves are dealt like a shuffled deck, so none repeats before every one has been seen.
/// </summary>
public class ActionReplayCamera : KelvoCamera
{
    public List<AnimationClip> spareReplayAnimClips = new();
    public AnimationClip? normalShortReplayAnimClip;
    public AnimationClip? followShortReplayAnimClip;

    /// <summary>The spare move last dealt; at the list's length the next deal shuffles a fresh deck.</summary>
    public int curSpareReplayIndex;

    private Animation moves = null!;

    /// <summary>The moves playing; the camera carries its own animation player.</summary>
    public Animation Moves => moves;

    protected override void Awake()
    {
        base.Awake();
        moves = GetComponent<Animation>() ?? gameObject.AddComponent<Animation>();
        if (spareReplayAnimClips.Count == 0)
        {
            spareReplayAnimClips.AddRange(ReplayCameraMove.SpareReplays.Select(m => m.ToClip()));
        }
        normalShortReplayAnimClip ??= ReplayCameraMove.NormalShortReplay.ToClip();
        followShortReplayAnimClip ??= ReplayCameraMove.FollowShortReplay.ToClip();
        foreach (var clip in spareReplayAnimClips.Append(normalShortReplayAnimClip).Append(followShortReplayAnimClip))
        {
            moves.AddClip(clip);
        }
        curSpareReplayIndex = spareReplayAnimClips.Count;
    }

    /// <summary>The short move that suits the way the player's camera follows the ball.</summary>
    public void PlayShortActionReplay(eBowlAngleMode mode) =>
        Play(mode == eBowlAngleMode.Follow ? followShortReplayAnimClip : normalShortReplayAnimClip, 1f);

    /// <summary>Deals the next spare move and plays it at the replay's speed.</summary>
    public void PlaySpareActionReplayWithSpeed(float speed)
    {
        curSpareReplayIndex = ShuffledDeck.Deal(spareReplayAnimClips, curSpareReplayIndex, Random.Shared);
        if (curSpareReplayIndex >= 0)
        {
            Play(spareReplayAnimClips[curSpareReplayIndex], speed);
        }
    }

    private void Play(AnimationClip? clip, float speed)
    {
        if (clip == null)
        {
            return;
        }
        if (moves[clip.name] == null)
        {
            moves.AddClip(clip);
        }
        moves.Play(clip.name);
        moves[clip.name]!.speed = speed;
    }
}
