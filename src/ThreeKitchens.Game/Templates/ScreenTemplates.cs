using ThreeKitchens.Game.Content;
using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

internal sealed class ScreenTemplates(GameContent content, Services services) : IScreenTemplates
{
    public Node? Create(GameScene scene) => scene switch
    {
        GameScene.MainMenu => FirstScreenTemplate.Build(services),
        GameScene.WorldSelection => ChooserTemplate.Build(services),
        GameScene.Level125 => PromotionTemplate.Build(services),
        _ when Restaurant.WithMap(scene) is { } restaurant => MapTemplate.Build(services, restaurant),
        _ when LevelId.Of(scene) is { } level => LevelTemplate.Build(services, new LevelPlan(content, level)),
        _ => null,
    };
}
