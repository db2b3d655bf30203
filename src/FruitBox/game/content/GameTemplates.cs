using Engine.Assets;

/// <summary>Adds the game's frame templates to each run's resources.</summary>
public static class GameTemplates
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void Register() =>
        Resources.AddProvider(new TemplateRegistry()
            .Register(HomePanelTemplate.path, HomePanelTemplate.Build));
}
