using VuDorizir.DesignPatterns;

namespace Models;

/// <summary>The read-only tuning document "GlobalConfig"; the loader installs the one read from the resource.</summary>
public sealed class GlobalConfig : Singleton<GlobalConfig>
{
    public CoreGameplayConfig CoreGameplayConfig = new();
    public CustomizationsConfig CustomizationsConfig = new();
    public ShopConfig ShopConfig = new();
    public AdsConfig AdsConfig = new();
    public MiscConfig MiscConfig = new();
    public QuestsConfig QuestsConfig = new();
}
