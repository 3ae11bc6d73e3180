using System.Numerics;
using Kelvo;

/// <summary>
/// A bowler at the foul line of a lane: holds one ball, takes the turns the umpire gives it, writes
/// each throw into its match record and repeats every step on the other device of an online game.
/// It reads no input itself: the touch and automatic bowlers decide when to call <see cref="LaunchBall"/>.
/// A bowler standing for the opponent of an online game only receives the owner's calls.
/// </summary>
public class PlayerController : Behaviour
{
    // How far behind the foul line the bowler stands, how high its origin is, and where the ball sits in its hand.
    private const float StandingDistanceBehindFoulLine = 0.8f;
    private const float StandingHeight = 0.11f;
    private static readonly Vector3 BallInHand = new(0f, 0.015f, 0f);
    private const float ThrowSoundVolume = 0.3f;

    /// <summary>The bowler templates by kind of bowler, of the current engine (each engine has its own).</summary>
    public static Prefab? touchPlayerTemplate
    {
        get => Templates.touch;
        set => Templates.touch = value;
    }

    public static Prefab? tvPlayerTemplate
    {
        get => Templates.tv;
        set => Templates.tv = value;
    }

    public static Prefab onlinePlayerTemplate
    {
        get => Templates.online;
        set => Templates.online = value;
    }

    private static BowlerTemplates Templates => Engine.Current.Local<BowlerTemplates>();

    public GameObject? inputGuide;
    public iProfile? profile;
    public int playerNumber;
    public AudioClip? grabSFXClip;
    public AudioClip? throwSFXClip;
    public PlayerMatchInfo matchInfo = new();
    public ePlayerState state = ePlayerState.Wait;
    public BallController? ball;
    public LaneController? laneController;

    private AudioSource? audioSource;
    private MC? mc;

    private AudioSource? AudioSource => audioSource ??= GetComponent<AudioSource>();

    private MC? Announcer => mc ??= GameObject.FindWithTag(MC.Tag)?.GetComponent<MC>();

    /// <summary>
    /// A bowler for the profile: the online template for an online opponent, otherwise the touch or TV
    /// template of this device; none (with an error) when that template has not been set.
    /// </summary>
    public static PlayerController? CreateInstance(iProfile profile, eGameRules gameRules, eGameType gameType, int playerNumber, PlayerMatchInfo matchInfo)
    {
        var template = IsOnlineOpponent(profile) ? onlinePlayerTemplate
            : KelvoDevice.IsTouchInput ? touchPlayerTemplate
            : tvPlayerTemplate;
        var bowler = template?.Instantiate().GetComponent<PlayerController>();
        if (bowler == null)
        {
            Log.Error($"PlayerController: no bowler template for {profile.displayName}");
            return null;
        }
        bowler.name = profile.displayName;
        bowler.profile = profile;
        bowler.playerNumber = playerNumber;
        bowler.matchInfo = matchInfo;
        bowler.CreateBalls(BallIDsFor(gameRules, playerNumber, profile.ballIDs));
        return bowler;
    }

    /// <summary>Small-ball games give each player the house small ball of their colour; other games the profile's balls.</summary>
    public static eBallID[] BallIDsFor(eGameRules gameRules, int playerNumber, eBallID[] profileBalls) =>
        gameRules is eGameRules.DuckPin or eGameRules.RubberBandDuckPin or eGameRules.CandlePin
            ? [(eBallID)(999 + playerNumber)]
            : profileBalls;

    // The main profile is an online profile too; only the other player's profile is an opponent's.
    private static bool IsOnlineOpponent(iProfile profile) => profile is iOnlineProfile and not iMainProfile;

    public void CreateBalls(eBallID[] ballIDs)
    {
        var configs = new List<BallConfig>();
        foreach (var id in ballIDs)
        {
            var config = id.LoadConfig();
            if (config == null)
            {
                Log.Warning($"PlayerController: no ball configuration for {id}");
                continue;
            }
            configs.Add(config);
        }
        // A bowler without a ball would hold up the game for good; the house ball stands in.
        if (configs.Count == 0 && eBallID.BlueHouseBall.LoadConfig() is { } house)
        {
            Log.Warning($"PlayerController: {name} has no ball this game knows; bowling the {house.title}");
            configs.Add(house);
        }
        CreateBalls(configs.ToArray());
    }

    /// <summary>Makes each ball a child of the bowler; the last one made is the one bowled.</summary>
    public void CreateBalls(BallConfig[] ballConfigs)
    {
        foreach (var config in ballConfigs)
        {
            var made = BallModel.Find(config.model)?.Template.Instantiate(transform).GetComponent<BallController>();
            if (made == null)
            {
                Log.Warning($"PlayerController: no ball model '{config.model}' for {config.title}");
                continue;
            }
            made.name = $"{name} ball";
            made.GetComponent<MeshRenderer>()!.sharedMaterial = BallLook.For(config);
            ball = made;
        }
    }

    /// <summary>Stands at this lane, as a child of it.</summary>
    public void AssignLane(LaneController lane)
    {
        laneController = lane;
        transform.SetParent(lane.transform);
        // The lane's umpire plays this device's bowlers; another device's lane has none here.
        var umpire = lane.GetComponentInChildren<BaseUmpire>(true);
        if (umpire != null && !umpire.bowlers.Contains(this))
        {
            umpire.bowlers.Add(this);
        }
    }

    /// <summary>Back to the start: behind the foul line, upright, facing down the lane, ball in hand.</summary>
    public void ResetBowlingPos()
    {
        if (laneController != null)
        {
            var z = laneController.foulLineZPos - StandingDistanceBehindFoulLine;
            transform.SetLocalPositionAndRotation(new Vector3(0f, StandingHeight, z), Quaternion.Identity);
        }
        if (ball == null)
        {
            return;
        }
        ball.Reset();
        ball.transform.SetParent(transform, false);
        ball.transform.SetLocalPositionAndRotation(BallInHand, Quaternion.Identity);
    }

    public virtual void NewGame(PlayerGameInfo gameInfo)
    {
        matchInfo.AddGame(gameInfo);
        ShowBall(false);
        ShowInputGuide(false);
        RPCToNetworkCopies(nameof(NewGame), true, gameInfo);
    }

    public virtual void NewFrame()
    {
        matchInfo.LastGame?.AddFrame();
        RPCToNetworkCopies(nameof(NewFrame), true);
    }

    public virtual void NewThrow(PinLayout startingPinLayout)
    {
        state = ePlayerState.Wait;
        matchInfo.LastFrame?.AddThrow(startingPinLayout);
        ResetBowlingPos();
        RPCToNetworkCopies(nameof(NewThrow), true, startingPinLayout);
    }

    public virtual void StartTurn()
    {
        ResetBowlingPos();
        ShowBall(true);
        RPCToNetworkCopies(nameof(StartTurn), false);
    }

    public virtual void StartThrow()
    {
        state = ePlayerState.Look;
        ShowInputGuide(true);
    }

    /// <summary>The ball leaves the hand for the lane with this velocity and spin.</summary>
    public void LaunchBall(Vector3 linearVel, Vector3 angularVel)
    {
        state = ePlayerState.LaunchedBall;
        if (ball != null)
        {
            ball.transform.SetParent(transform.parent, true);
            ball.Launch(linearVel);
            ball.Spin(angularVel);
        }
        PlayThrowSound();
        RPCToNetworkCopies(nameof(RPC_BallLaunched), false);
    }

    public virtual void GutterBall()
    {
        if (matchInfo.LastThrow != null)
        {
            matchInfo.LastThrow.ballLandedInGutter = true;
        }
    }

    public virtual void PinNumbersToppledOver(PinLayout layout)
    {
        state = ePlayerState.PinsToppled;
        if (matchInfo.LastThrow != null)
        {
            matchInfo.LastThrow.ToppledPinLayout = layout;
        }
    }

    /// <summary>Only the last few seconds are shown on the other device.</summary>
    public void ThrowTimerUpdated(int secondsRemaining)
    {
        if (secondsRemaining <= 5)
        {
            RPCToNetworkCopies(nameof(RPC_ThrowTimerUpdated), false, secondsRemaining);
        }
    }

    /// <summary>The throw ends with nothing down, so it still counts as finished.</summary>
    public virtual void FailedToLaunchBallInTime()
    {
        state = ePlayerState.PinsToppled;
        var current = matchInfo.LastThrow;
        if (current != null)
        {
            current.failedToLaunchInTime = true;
            current.ToppledPinLayout = new PinLayout([], current.StartingPinLayout.MaxPinNumberAllowed);
        }
    }

    public virtual void FinishThrow()
    {
        state = ePlayerState.Wait;
        ball?.FinishThrow();
        ShowInputGuide(false);
        if (matchInfo.LastThrow != null)
        {
            RPCToNetworkCopies(nameof(RPC_FinishedThrow), true, matchInfo.LastThrow);
        }
    }

    public virtual void FinishTurn()
    {
        ResetBowlingPos();
        ShowBall(false);
        RPCToNetworkCopies(nameof(FinishTurn), false);
    }

    /// <summary>On the other device: the owner's throw timer, counted down by the announcer.</summary>
    public void RPC_ThrowTimerUpdated(int secondsRemaining) => Announcer?.ThrowTimerUpdated(secondsRemaining, this);

    /// <summary>On the other device: the owner's ball has left the hand; its motion follows through its networked transform.</summary>
    public void RPC_BallLaunched()
    {
        Announcer?.ThrowTimerCancelled();
        ball?.transform.SetParent(transform.parent, true);
        PlayThrowSound();
    }

    /// <summary>On the other device: the owner's finished throw, layouts and flags.</summary>
    public void RPC_FinishedThrow(PlayerThrowInfo throwInfo) => matchInfo.LastThrow?.Copy(throwInfo);

    protected void ShowInputGuide(bool show) => inputGuide?.SetActive(show);

    private void ShowBall(bool show)
    {
        if (ball == null)
        {
            return;
        }
        foreach (var renderer in ball.GetComponentsInChildren<MeshRenderer>(true))
        {
            renderer.enabled = show;
        }
    }

    private void PlayThrowSound()
    {
        if (throwSFXClip != null)
        {
            AudioSource?.PlayOneShot(throwSFXClip, ThrowSoundVolume);
        }
    }

    private void RPCToNetworkCopies(string methodName, bool keepForLaterJoiners, params object?[] arguments) =>
        RemoteCalls.ToNetworkCopies(gameObject, methodName, keepForLaterJoiners, arguments);

    private sealed class BowlerTemplates
    {
        public Prefab? touch = TouchPlayerTemplate.Template;
        public Prefab? tv;
        public Prefab online = new("Online Player", go => go.AddComponent<PlayerController>());
    }
}
