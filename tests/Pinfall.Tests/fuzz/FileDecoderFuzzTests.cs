using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.Fuzz;

/// <summary>
/// Damaged copies of the data files the game wrote, from fixed seeds: reading one never throws, a
/// preference file is reported on the start that finds it and read quietly on the next, and no
/// more than a few set-aside copies pile up.
/// </summary>
public class FileDecoderFuzzTests
{
    private const int Mutants = 300;

    private static readonly string[] Keys = ["DisplayName", "Age", "Vyn_MusicPlayerVolumeKey", "Odd", "OfflineMainProfile:bestscores"];

    [Fact]
    public void A_damaged_preference_file_never_throws_and_is_reported_only_once()
    {
        using var data = new TestDataFolder();
        var written = new PreferenceStore(data.Folder);
        written.SetString("DisplayName", "ZOË \"Z\" <3");
        written.SetInt("Age", 17);
        written.SetFloat("Vyn_MusicPlayerVolumeKey", 0.35f);
        written.SetFloat("Odd", float.NegativeInfinity);
        written.SetString("OfflineMainProfile:bestscores", "{\"data\":{\"keys\":[\"classic\"],\"values\":[{\"value\":\"201\",\"_timeStampBinary\":133000000000000000}]}}");
        Assert.True(written.Save());
        var encoding = File.ReadAllBytes(data.PrefsPath);
        var mutator = new ByteMutator(31);
        var reported = 0;

        for (var i = 0; i < Mutants; i++)
        {
            var mutant = mutator.Mutate(encoding);
            File.WriteAllBytes(data.PrefsPath, mutant);
            PreferenceStore loaded;
            using (var log = Log.Capture())
            {
                try
                {
                    loaded = new PreferenceStore(data.Folder, readRetryDelays: []);
                }
                catch (Exception e)
                {
                    throw new Xunit.Sdk.XunitException($"preferences mutant {i}, {Convert.ToHexString(mutant)}: {e}");
                }
                reported += log.Entries.Count > 0 ? 1 : 0;
            }
            // The next start reads, without a word, exactly what the first one kept.
            using var next = Log.Capture();
            var restarted = new PreferenceStore(data.Folder, readRetryDelays: []);
            Assert.True(next.Entries.Count == 0, $"mutant {i}, {Convert.ToHexString(mutant)}: {string.Join("; ", next.Entries)}");
            foreach (var key in Keys)
            {
                Assert.Equal(
                    (loaded.GetString(key, "-"), loaded.GetInt(key, -1), loaded.GetFloat(key, -1f)),
                    (restarted.GetString(key, "-"), restarted.GetInt(key, -1), restarted.GetFloat(key, -1f)));
            }
        }

        Assert.InRange(reported, 1, Mutants - 1);
        Assert.InRange(Directory.GetFiles(data.Folder, PreferenceStore.FileName + AtomicFile.CorruptSuffix + "*").Length, 1, AtomicFile.KeptCorruptCopies);
    }

    [Fact]
    public void A_damaged_viewed_items_file_never_throws_and_holds_only_ids_of_the_game()
    {
        using var data = new TestDataFolder();
        var path = Path.Combine(data.Folder, NewItemIDCounter.FileName);
        var counter = new NewItemIDCounter(path);
        foreach (var id in new[] { eCarouselItemID.DuckPinBowling, eCarouselItemID.CandlePinBowling, eCarouselItemID.Achievements, eCarouselItemID.PlayerCard })
        {
            counter.ItemSelected(id);
        }
        counter.OnDestroy();
        var encoding = File.ReadAllBytes(path);
        var mutator = new ByteMutator(32);

        for (var i = 0; i < Mutants; i++)
        {
            var mutant = mutator.Mutate(encoding);
            File.WriteAllBytes(path, mutant);
            using (Log.Capture())
            {
                try
                {
                    Assert.All(new NewItemIDCounter(path).viewedIDs, id => Assert.True(Enum.IsDefined(id), id.ToString()));
                    Assert.All(new NewBallIDCounter(path).viewedIDs, id => Assert.True(Enum.IsDefined(id), id.ToString()));
                }
                catch (Exception e) when (e is not Xunit.Sdk.XunitException)
                {
                    throw new Xunit.Sdk.XunitException($"viewed ids mutant {i}, {Convert.ToHexString(mutant)}: {e}");
                }
            }
        }
    }
}
