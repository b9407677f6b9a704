/*
 * Tests that PlayerPrefs values reach the disk and come back, and what happens when the
 * preferences file is damaged, too large or can't be written. PlayerPrefs is static and works on
 * the running TestHost, so a restart is played by disposing one host and creating another on the
 * same data directory. Damaged files are put in place before the host starts, because the host's
 * start and first reads must cope with them. Each test has its own folder and deletes it in a
 * finally block, after the host inside the try block is disposed.
 */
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
                // Reading with a default of 5 must not store that default, so the key still
                // doesn't exist.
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
            // The bad content is preserved unchanged under the new name, so a player's data could
            // still be recovered by hand.
            Assert.Equal("{ not json", File.ReadAllText(aside));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_file_beginning_with_a_byte_order_mark_reads_as_any_other()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, Preferences.FileName), [0xEF, 0xBB, 0xBF, .. "{\"RewardKey\":4}"u8]);
        try
        {
            using var host = new TestHost(new TestHostOptions { DataDirectory = dir });

            Assert.Equal(4, PlayerPrefs.GetInt("RewardKey"));
            Assert.Empty(host.Errors);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_before_it_is_parsed_and_kept_aside()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using (var stream = File.Create(Path.Combine(dir, Preferences.FileName)))
        {
            stream.Write("{\"RewardKey\":4,\"Pad\":\""u8);
            // One byte over the limit is the smallest size to be refused. The JSON text is left
            // unterminated, so a parse would fail too; the check on the limit's message below
            // shows that the size was the reason.
            stream.SetLength(Preferences.MaxFileBytes + 1);
        }
        try
        {
            using var host = new TestHost(new TestHostOptions { DataDirectory = dir });

            Assert.Equal(0, PlayerPrefs.GetInt("RewardKey"));
            Assert.Contains(host.Errors, e => e.Contains($"more than the {Preferences.MaxFileBytes}"));
            Assert.Single(Directory.GetFiles(dir, Preferences.FileName + ".corrupt-*"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_write_that_fails_is_reported_to_the_caller_and_retried_by_the_next_one()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-prefs-" + Guid.NewGuid().ToString("N"));
        var blocker = Path.Combine(dir, "." + Preferences.FileName + ".tmp");
        // A directory with the temporary file's name makes the write fail, and creating it creates
        // the data directory as well.
        Directory.CreateDirectory(blocker);
        try
        {
            using (var host = new TestHost(new TestHostOptions { DataDirectory = dir }))
            {
                Assert.False(PlayerPrefs.TrySetInt("Marker", 1));
                // The failed write still changes the value in memory; false only says that it
                // isn't on disk.
                Assert.Equal(1, PlayerPrefs.GetInt("Marker"));
                Assert.Contains(host.Errors, e => e.Contains("Could not write preferences") && !e.Contains(".."));
                Directory.Delete(blocker);
                // The value is already 1 in memory, yet setting it again has to write the file, or
                // the next host would find nothing.
                Assert.True(PlayerPrefs.TrySetInt("Marker", 1));
            }
            using (new TestHost(new TestHostOptions { DataDirectory = dir }))
                Assert.Equal(1, PlayerPrefs.GetInt("Marker"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
