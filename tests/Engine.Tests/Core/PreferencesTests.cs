using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Core;

public sealed class PreferencesTests
{
    [Fact]
    public void Values_survive_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new TestHost(new TestHostOptions { DataDirectory = dir }))
            {
                PlayerPrefs.SetInt("RewardKey", 3);
                PlayerPrefs.SetInt("Other", -7);
            }
            using (new TestHost(new TestHostOptions { DataDirectory = dir }))
            {
                Assert.Equal(3, PlayerPrefs.GetInt("RewardKey"));
                Assert.Equal(-7, PlayerPrefs.GetInt("Other"));
                Assert.Equal(5, PlayerPrefs.GetInt("Missing", 5));
                Assert.False(PlayerPrefs.HasKey("Missing"));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_corrupt_file_gives_defaults_and_is_kept_aside()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, Preferences.FileName), "{ not json");
        try
        {
            using var host = new TestHost(new TestHostOptions { DataDirectory = dir });

            Assert.Equal(0, PlayerPrefs.GetInt("RewardKey"));
            Assert.Contains(host.Errors, e => e.Contains("unreadable"));
            var aside = Assert.Single(Directory.GetFiles(dir, Preferences.FileName + ".corrupt-*"));
            Assert.Equal("{ not json", File.ReadAllText(aside));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
