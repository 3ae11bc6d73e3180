using System.Numerics;
using Kelvo;

/// <summary>
/// The ball carousel: every ball a player may bowl with, each drawn as itself, the first ball of each
/// theme badged "new" until the player has looked at it. It opens on the ball the player bowls with.
/// </summary>
public sealed class BallCarousel : Behaviour
{
    /// <summary>How far above its root each ball stands.</summary>
    public const float BallHeight = 0.11f;

    // Bowled only in their own games (the small balls) or never offered in the menu.
    private static readonly eBallID[] NotOffered =
    [
        eBallID.UNDEFINED,
        eBallID.BlueDuckPinBall, eBallID.RedDuckPinBall, eBallID.GreenDuckPinBall, eBallID.YellowDuckPinBall,
        eBallID.BlueCandlePinBall, eBallID.RedCandlePinBall, eBallID.GreenCandlePinBall, eBallID.YellowCandlePinBall,
        eBallID.Weapons_Boomerang, eBallID.Weapons_Bow, eBallID.Weapons_Shield, eBallID.Weapons_Sword,
        eBallID.eSports_YellowTwister, eBallID.eSports_PurpleMonster, eBallID.eSports_RedRocket, eBallID.eSports_BlueNitro,
        eBallID.eSports_GreenMachine, eBallID.eSports_RedCandlePin,
    ];

    public Carousel carousel = null!;
    public BallCarouselItem? itemTemplate;
    public NewBallIDCounter? newBallIDCounter;

    private bool subscribed;

    public IEnumerable<BallCarouselItem> Balls => carousel.ChildrenList.Select(c => c.GetComponent<BallCarouselItem>()).OfType<BallCarouselItem>();

    /// <summary>Makes an item for every ball offered, from the template, which then goes.</summary>
    public void Build()
    {
        if (itemTemplate == null)
        {
            return;
        }
        foreach (var ballID in Enum.GetValues<eBallID>())
        {
            if (NotOffered.Contains(ballID))
            {
                continue;
            }
            var config = ballID.LoadConfig();
            if (config == null)
            {
                Log.Warning("no matching ball config for ball '" + ballID + "'");
                continue;
            }
            var item = ItemTemplates.Copy(itemTemplate, carousel, ballID.ToString());
            item.ballConfig = config;
            if (item.iconRootObject is { } root)
            {
                var ball = ItemTemplates.ReplaceIcon(root, config.title);
                ball.transform.localPosition = new Vector3(0f, BallHeight, 0f);
                var renderer = ball.AddComponent<MeshRenderer>();
                renderer.meshName = config.model;
                renderer.sharedMaterial = BallLook.For(config);
            }
        }
        ItemTemplates.Remove(itemTemplate, carousel);
        itemTemplate = null;
    }

    protected override void OnEnable()
    {
        newBallIDCounter ??= new NewBallIDCounter();
        newBallIDCounter.carouselBallIDs = () => Balls.Select(b => b.BallID);
        if (!subscribed)
        {
            subscribed = true;
            carousel.childSelectedDelegate += BallCentred;
        }
        RefreshBadges();
        if (ProfileManager.mainProfile?.ballIDs is [var first, ..])
        {
            carousel.SelectChildByFunction((child, _) => child.GetComponent<BallCarouselItem>()?.BallID == first, animated: false);
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            subscribed = false;
            carousel.childSelectedDelegate -= BallCentred;
        }
    }

    protected override void OnDestroy() => newBallIDCounter?.OnDestroy();

    /// <summary>Centres the first new ball in row order; false when none is new.</summary>
    public bool SelectNewBall()
    {
        var counter = newBallIDCounter;
        var next = Balls.FirstOrDefault(b => counter?.IsNewItemID(b.BallID) == true);
        if (next == null)
        {
            return false;
        }
        carousel.SelectChild(next.gameObject, animated: true);
        return true;
    }

    private void RefreshBadges()
    {
        if (newBallIDCounter == null)
        {
            return;
        }
        newBallIDCounter.RefreshNewIDs();
        foreach (var ball in Balls)
        {
            ball.ShowNewBadge(newBallIDCounter.IsNewItemID(ball.BallID));
        }
    }

    private void BallCentred(Carousel _, GameObject child)
    {
        if (child.GetComponent<BallCarouselItem>() is { } ball)
        {
            newBallIDCounter?.ItemSelected(ball.BallID);
            ball.ShowNewBadge(false);
        }
    }
}
