/// <summary>
/// One level's medal of a challenge. The four medals of a challenge are siblings and only one shows
/// at a time: showing or revealing one makes the others vanish; with none earned the first shows as hidden.
/// </summary>
public sealed class AchievementMedalIcon : AchievementIcon
{
    public override void Show()
    {
        base.Show();
        VanishOthers();
    }

    public override void Reveal(Action? revealed)
    {
        base.Reveal(revealed);
        VanishOthers();
    }

    public override void Hide()
    {
        if (Group().FirstOrDefault() == this)
        {
            base.Hide();
        }
        else
        {
            Play(VanishTrigger);
        }
    }

    private void VanishOthers()
    {
        foreach (var medal in Group())
        {
            if (medal != this)
            {
                medal.Play(VanishTrigger);
            }
        }
    }

    private IEnumerable<AchievementMedalIcon> Group() =>
        transform.parent == null
            ? [this]
            : transform.parent.Children.Select(c => c.gameObject.GetComponent<AchievementMedalIcon>()).OfType<AchievementMedalIcon>();
}
