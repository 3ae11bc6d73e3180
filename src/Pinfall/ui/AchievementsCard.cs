using System.Numerics;
using Kelvo;

/// <summary>
/// A panel with one icon per achievement, showing those the main profile has earned and counting
/// them. Newly earned ones can be queued, kept hidden, then revealed one after another.
/// </summary>
public sealed class AchievementsCard : Behaviour
{
    public Text label = null!;

    private readonly Dictionary<eAchievement, AchievementIcon> icons = new();
    private List<eAchievement> newAchievements = new();
    private Action? revealedCompletion;
    private bool listening;

    /// <summary>The achievements waiting to be revealed, first first.</summary>
    public IReadOnlyList<eAchievement> queuedAchievements => newAchievements;

    /// <summary>The icons shown by the last configuration.</summary>
    public int shownCount { get; private set; }

    public AchievementIcon? Icon(eAchievement achievement) => icons.GetValueOrDefault(achievement);

    protected override void Awake()
    {
        foreach (var icon in GetComponentsInChildren<AchievementIcon>(includeInactive: true))
        {
            icons[icon.achievement] = icon;
        }
        Configure();
    }

    protected override void OnEnable()
    {
        Configure();
        if (!listening)
        {
            listening = true;
            ProfileManager.profileUpdatedEvent += OnProfileUpdated;
        }
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    /// <summary>Shows every earned achievement that is not waiting to be revealed, hides the rest, and counts them.</summary>
    public void Configure()
    {
        var progression = ProfileManager.mainProfile?.progress;
        shownCount = 0;
        foreach (var achievement in Enum.GetValues<eAchievement>())
        {
            if (achievement is eAchievement.UNDEFINED or eAchievement.RatedTheGame || !icons.TryGetValue(achievement, out var icon))
            {
                continue;
            }
            if (progression != null && progression.CountForAchievement(achievement) >= 1 && !newAchievements.Contains(achievement))
            {
                icon.Show();
                shownCount++;
            }
            else
            {
                icon.Hide();
            }
        }
        if (label != null)
        {
            label.text = string.Format("{0} of {1} Achievements", shownCount, icons.Count);
        }
    }

    /// <summary>These become the achievements to reveal; their icons are hidden until then.</summary>
    public void QueueNewAchievements(IEnumerable<eAchievement> achievements)
    {
        newAchievements = achievements.ToList();
        foreach (var achievement in newAchievements)
        {
            Icon(achievement)?.Hide();
        }
    }

    /// <summary>Reveals the queued icons one at a time; <paramref name="completion"/> runs once when all are out.</summary>
    public void RevealNewAchievements(Action? completion)
    {
        revealedCompletion = completion;
        RevealNext();
    }

    private void RevealNext()
    {
        while (newAchievements.Count > 0)
        {
            var achievement = newAchievements[0];
            newAchievements.RemoveAt(0);
            if (Icon(achievement) is { } icon)
            {
                icon.Reveal(RevealNext);
                return;
            }
        }
        var completion = revealedCompletion;
        revealedCompletion = null;
        completion?.Invoke();
    }

    private void OnProfileUpdated(object? sender, EventArgs e)
    {
        if (isActiveAndEnabled)
        {
            Configure();
        }
    }

    private void StopListening()
    {
        if (listening)
        {
            listening = false;
            ProfileManager.profileUpdatedEvent -= OnProfileUpdated;
        }
    }

    /// <summary>Builds a card with every achievement's icon under <paramref name="parent"/>; the challenges' medals sit in groups of four.</summary>
    public static AchievementsCard Build(Transform parent, Vector2 size)
    {
        var rect = InterfaceElements.Element(parent, "Achievements Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var label = InterfaceElements.Label(rect, "Count", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(size.X, 40f), "", 24);
        var grid = InterfaceElements.Element(rect, "Icons", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), size - new Vector2(20f, 80f));
        var slot = 0;
        var groups = new Dictionary<string, RectTransform>();
        foreach (var achievement in Enum.GetValues<eAchievement>())
        {
            if (achievement is eAchievement.UNDEFINED or eAchievement.RatedTheGame)
            {
                continue;
            }
            var medalGroup = MedalGroup(achievement);
            Transform holder = grid;
            if (medalGroup != null)
            {
                if (!groups.TryGetValue(medalGroup, out var group))
                {
                    group = InterfaceElements.Element(grid, medalGroup + " Medals", Vector2.Zero, SlotPosition(slot++, grid), new Vector2(64f, 64f));
                    groups[medalGroup] = group;
                }
                holder = group;
            }
            var position = medalGroup != null ? Vector2.Zero : SlotPosition(slot++, grid);
            var anchor = medalGroup != null ? new Vector2(0.5f, 0.5f) : Vector2.Zero;
            var iconRect = InterfaceElements.Element(holder, achievement.ToString(), anchor, position, new Vector2(64f, 64f));
            InterfaceElements.Picture(iconRect, Color.white, "achievement_" + achievement).raycastTarget = false;
            var icon = medalGroup != null ? iconRect.gameObject.AddComponent<AchievementMedalIcon>() : iconRect.gameObject.AddComponent<AchievementIcon>();
            icon.achievement = achievement;
            icon.animator = iconRect.gameObject.AddComponent<Animator>();
            icon.animator.updateMode = AnimatorUpdateMode.UnscaledTime;
            icon.animator.runtimeAnimatorController = AchievementIcon.Controller;
        }
        // Added last, so that a card built outside a scene load finds its icons when it wakes.
        var card = rect.gameObject.AddComponent<AchievementsCard>();
        card.label = label;
        card.Configure();
        return card;
    }

    private static string? MedalGroup(eAchievement achievement)
    {
        var name = achievement.ToString();
        foreach (var challenge in new[] { "Spares", "KingPin", "Splits" })
        {
            if (name.StartsWith(challenge) && name.Length > challenge.Length)
            {
                return challenge;
            }
        }
        return null;
    }

    private static Vector2 SlotPosition(int slot, RectTransform grid)
    {
        const int columns = 8;
        const float step = 76f;
        return new Vector2(40f + slot % columns * step, grid.sizeDelta.Y - 40f - slot / columns * step);
    }
}
