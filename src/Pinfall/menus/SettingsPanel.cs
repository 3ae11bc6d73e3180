/// <summary>The settings item's panel: one row per setting, each with its value between two arrows.</summary>
public sealed class SettingsPanel : CarouselItemPanel
{
    public IReadOnlyList<SettingsRow> rows = [];
    public Text[] valueLabels = [];

    public override void ConfigureWithItem(iCarouselItem item)
    {
        base.ConfigureWithItem(item);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Turns a row's value down (or back) and shows the new value.</summary>
    public void Previous(int row)
    {
        if (row >= 0 && row < rows.Count)
        {
            rows[row].previous();
            Refresh();
        }
    }

    public void Next(int row)
    {
        if (row >= 0 && row < rows.Count)
        {
            rows[row].next();
            Refresh();
        }
    }

    public void Refresh()
    {
        for (var i = 0; i < rows.Count && i < valueLabels.Length; i++)
        {
            valueLabels[i].text = rows[i].value();
        }
    }
}
