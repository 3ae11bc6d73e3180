/// <summary>The panel of a locked alley or trophy: what it takes to open it, and a button that says so in a box.</summary>
public sealed class LockedCarouselItemPanel : CarouselItemPanel
{
    public const string LockedTitle = "Locked";

    private string lockedDescription = "";

    public override void ConfigureWithItem(iCarouselItem item)
    {
        lockedDescription = (item as iIconLockDelegate)?.LockedDescription ?? "";
        if (descriptionText != null)
        {
            descriptionText.text = lockedDescription;
        }
    }

    public void LockedsButtonPushed() => StandardAlertBox.ShowNormal(LockedTitle, lockedDescription, "OK", null);
}
