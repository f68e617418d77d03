using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.UI.Level;

/// <summary>The start button of a level's start screen: hands over to the level loop.</summary>
public sealed class NewCanvasController : Component
{
    public MainGameLoperUseCase? mainGameLoperUseCase;

    public void startGameLevel() => mainGameLoperUseCase?.startGame();
}
