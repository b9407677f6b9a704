using BounceFlip.Engine;
using Models;
using Utilities;

namespace Managers;

/// <summary>
/// How often a rewarded video may still pay: the coin video <see cref="AdsConfig.CoinVideosPerDay"/> times a local
/// day, the wheel's video one spin per free spin. A clip lasts seconds, so unlimited clips would out-earn playing.
/// The counts live in the preferences. A count kept on a later day than today (the clock set back) holds for today
/// and is moved to it, so setting the clock back gives nothing, and no clock locks the videos for more than a day.
/// </summary>
public static class RewardedVideoLimit
{
    public const string CoinVideosDayKey = "CoinVideosDay";
    public const string CoinVideosKey = "CoinVideosToday";
    public const string VideoSpinKey = "VideoSpinBanked";

    /// <summary>Whether a video for reward kind <paramref name="kind"/> may be offered now.</summary>
    public static bool CanOffer(int kind) => kind switch
    {
        admanager.CoinsReward => CoinVideosLeft() > 0,
        admanager.WheelSpinReward => PlayerPrefs.GetInt(VideoSpinKey) == 0,
        _ => true,
    };

    /// <summary>Coin videos that may still pay today; <see cref="int.MaxValue"/> without a limit.</summary>
    public static int CoinVideosLeft()
    {
        var perDay = GlobalConfig.Instance.AdsConfig.CoinVideosPerDay;
        return perDay <= 0 ? int.MaxValue : Math.Max(0, perDay - CoinVideosToday());
    }

    /// <summary>Counts a granted video reward of kind <paramref name="kind"/> against its limit.</summary>
    public static void Count(int kind)
    {
        if (kind == admanager.CoinsReward)
        {
            var count = CoinVideosToday() + 1;
            PlayerPrefs.SetInt(CoinVideosDayKey, Today());
            PlayerPrefs.SetInt(CoinVideosKey, count);
        }
        else if (kind == admanager.WheelSpinReward)
        {
            PlayerPrefs.SetInt(VideoSpinKey, 1);
        }
    }

    /// <summary>The wheel's free spin was taken: its video may bank one spin again.</summary>
    public static void FreeSpinTaken() => PlayerPrefs.SetInt(VideoSpinKey, 0);

    private static int CoinVideosToday()
    {
        var today = Today();
        var stored = PlayerPrefs.GetInt(CoinVideosDayKey);
        if (stored < today) return 0;
        if (stored > today) PlayerPrefs.SetInt(CoinVideosDayKey, today);
        return PlayerPrefs.GetInt(CoinVideosKey);
    }

    private static int Today()
    {
        var now = RewardClock.Now;
        return now.Year * 10000 + now.Month * 100 + now.Day;
    }
}
