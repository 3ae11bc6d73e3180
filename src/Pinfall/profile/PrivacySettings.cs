using System.Globalization;
using Vyn.DataIO;

/// <summary>
/// The player's age and acceptance of the terms, as privacy consent needs them, kept in the
/// preference store and saved after each change.
/// </summary>
public static class PrivacySettings
{
    public const string AgeKey = "Age";
    public const string AcceptedTermsKey = "HasAcceptedTCs_Vers_1_10_2";

    /// <summary>The age stored when none was given.</summary>
    public const int AgeNotGiven = -1;

    public const int AgeOfConsent = 18;

    // Regions where the game does not ask for the player's age.
    private static readonly string[] regionsWithoutAge = ["US", "AU", "CA", "MX"];

    /// <summary>The device's region as a two-letter code, as the current engine knows it.</summary>
    public static string Region
    {
        get => Engine.Current.Local<Device>().region;
        set => Engine.Current.Local<Device>().region = value;
    }

    /// <summary>The advert layer's consent; by default one that never needs consent.</summary>
    public static IAdvertConsent AdvertConsent
    {
        get => Engine.Current.Local<Device>().advertConsent;
        set => Engine.Current.Local<Device>().advertConsent = value;
    }

    public static int Age
    {
        get => VynPlayerPrefs.GetInt(AgeKey, AgeNotGiven);
        set
        {
            VynPlayerPrefs.SetInt(AgeKey, value);
            VynPlayerPrefs.Save();
        }
    }

    public static bool HasEnteredAge => Age != AgeNotGiven;

    public static bool IsUnderAgeOfConsent => Age is >= 0 and < AgeOfConsent;

    public static bool IsAgeRequired => !regionsWithoutAge.Contains(Region, StringComparer.OrdinalIgnoreCase);

    public static bool HasAcceptedTerms
    {
        get => VynPlayerPrefs.GetString(AcceptedTermsKey, "false") == "true";
        set
        {
            VynPlayerPrefs.SetString(AcceptedTermsKey, value ? "true" : "false");
            VynPlayerPrefs.Save();
        }
    }

    public static bool IsApprovalRequired =>
        (IsAgeRequired && !HasEnteredAge) || !HasAcceptedTerms || AdvertConsent.IsConsentRequired;

    public static void Reset()
    {
        VynPlayerPrefs.DeleteKey(AgeKey);
        VynPlayerPrefs.DeleteKey(AcceptedTermsKey);
        VynPlayerPrefs.Save();
        AdvertConsent.ResetConsent();
    }

    private sealed class NoAdvertConsent : IAdvertConsent
    {
        public bool IsConsentRequired => false;

        public void ResetConsent()
        {
        }
    }

    private sealed class Device
    {
        public string region = RegionInfo.CurrentRegion.TwoLetterISORegionName;
        public IAdvertConsent advertConsent = new NoAdvertConsent();
    }
}
