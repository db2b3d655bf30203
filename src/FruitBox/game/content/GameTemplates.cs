/*
 * Ties each frame's resource path to the static Build method that makes its object tree, then
 * hands the whole registry to Resources as one provider. The Build methods go in as delegates and
 * are not called here. A new template needs its own Register call, with its path and its Build.
 */
using Engine.Assets;

/// <summary>Adds the game's frame templates (under "UI/&lt;class name&gt;") to each run's resources.</summary>
public static class GameTemplates
{
    /// <summary>
    /// The attribute has the runtime call this at its subsystem registration stage, so no scene has
    /// to.
    /// </summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void Register() =>
        Resources.AddProvider(new TemplateRegistry()
            .Register(GamePanelTemplate.path, GamePanelTemplate.Build)
            .Register(LosePanelTemplate.path, LosePanelTemplate.Build)
            .Register(HighScorePanelTemplate.path, HighScorePanelTemplate.Build)
            .Register(MergeWatermelonPanelTemplate.path, MergeWatermelonPanelTemplate.Build)
            .Register(HomePanelTemplate.path, HomePanelTemplate.Build)
            .Register(PausePanelTemplate.path, PausePanelTemplate.Build)
            .Register(SettingPanelTemplate.path, SettingPanelTemplate.Build)
            .Register(AdvertisingPanelTemplate.path, AdvertisingPanelTemplate.Build)
            .Register(DialogPanelTemplate.path, DialogPanelTemplate.Build)
            .Register(RatePanelTemplate.path, RatePanelTemplate.Build)
            .Register(InterPanelTemplate.path, InterPanelTemplate.Build)
            .Register(RewardInterPanelTemplate.path, RewardInterPanelTemplate.Build)
            .Register(UseItemPanelTemplate.path, UseItemPanelTemplate.Build));
}
