/// <summary>The centred item's title and subtitle over the carousel, fading in and out with it.</summary>
public sealed class CarouselTitle : Behaviour
{
    public Text titleLabel = null!;
    public Text subTitleLabel = null!;
    public Animator? animator;

    public void ConfigureWithItem(iCarouselItem item)
    {
        titleLabel.text = item.Title;
        subTitleLabel.text = item.SubTitle;
    }

    public void Show() => animator?.SetBool(MenuFades.IsShowing, true);

    public void Hide() => animator?.SetBool(MenuFades.IsShowing, false);

    public bool isShowing() => animator?.GetBool(MenuFades.IsShowing) ?? false;
}
