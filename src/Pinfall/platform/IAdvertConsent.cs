/// <summary>The advert layer's side of the privacy consent.</summary>
public interface IAdvertConsent
{
    /// <summary>True while the advert network still needs the player's consent.</summary>
    bool IsConsentRequired { get; }

    void ResetConsent();
}
