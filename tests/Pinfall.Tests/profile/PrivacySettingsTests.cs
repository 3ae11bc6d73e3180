using Vyn.DataIO;

namespace Pinfall.Tests.Profile;

// Region and advert consent are settings of each engine, so every test here has one of its own.
public sealed class PrivacySettingsTests
{
    private sealed class FakeConsent : IAdvertConsent
    {
        public bool IsConsentRequired { get; set; }

        public int Resets { get; private set; }

        public void ResetConsent() => Resets++;
    }

    private readonly Engine engine = new();

    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(0, true, true)]
    [InlineData(17, true, true)]
    [InlineData(18, true, false)]
    [InlineData(64, true, false)]
    public void TheAgeCountsAsGivenUnlessMinusOneAndUnder18IsUnderTheAgeOfConsent(int age, bool entered, bool under)
    {
        using var data = new TestDataFolder();
        PrivacySettings.Age = age;
        data.Restart();
        Assert.Equal((age, entered, under), (PrivacySettings.Age, PrivacySettings.HasEnteredAge, PrivacySettings.IsUnderAgeOfConsent));
    }

    [Theory]
    [InlineData("GB", -1, true, false, true)]
    [InlineData("GB", 30, true, false, false)]
    [InlineData("US", -1, true, false, false)]
    [InlineData("mx", -1, true, false, false)]
    [InlineData("AU", -1, false, false, true)]
    [InlineData("CA", 30, true, true, true)]
    public void ApprovalIsNeededForAMissingAgeWhereAsked_UnacceptedTermsOrAdvertConsent(
        string region, int age, bool accepted, bool advertConsentRequired, bool approvalRequired)
    {
        using var data = new TestDataFolder();
        PrivacySettings.Region = region;
        PrivacySettings.AdvertConsent = new FakeConsent { IsConsentRequired = advertConsentRequired };
        PrivacySettings.Age = age;
        PrivacySettings.HasAcceptedTerms = accepted;

        Assert.Equal(approvalRequired, PrivacySettings.IsApprovalRequired);
        Assert.Equal(accepted ? "true" : "false", VynPlayerPrefs.GetString("HasAcceptedTCs_Vers_1_10_2", ""));
    }

    [Fact]
    public void ResettingForgetsAgeAndTermsOnDiskAndResetsTheAdvertConsent()
    {
        using var data = new TestDataFolder();
        var fake = new FakeConsent();
        PrivacySettings.AdvertConsent = fake;
        PrivacySettings.Age = 25;
        PrivacySettings.HasAcceptedTerms = true;

        PrivacySettings.Reset();
        data.Restart();

        Assert.False(VynPlayerPrefs.HasKey("Age") || VynPlayerPrefs.HasKey("HasAcceptedTCs_Vers_1_10_2"));
        Assert.False(PrivacySettings.HasAcceptedTerms);
        Assert.Equal(1, fake.Resets);
    }
}
