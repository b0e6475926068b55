namespace OrbitWarden.Game.Advertising;

/// <summary>The settings that name the advertising account: they belong to the build, not to the game's logic.</summary>
public static class AdSettingKeys
{
    public const string AppId = "Ads:AppId";
    public const string InterstitialUnit = "Ads:InterstitialUnit";
    public const string RewardedUnit = "Ads:RewardedUnit";
}
