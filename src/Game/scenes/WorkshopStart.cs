using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>
/// Opens the workshop for building on its first frame: starts the session for the build phase, as the
/// screen flow will once the screens are in the game.
/// </summary>
public sealed class WorkshopStart : Component
{
    // Unattended play needs the characters aboard at once, as a skipped build brings them.
    protected override void OnCreated() => PlayerData.skipBuilder = GameOptions.Of(Engine).autoplay;

    protected override void OnStart()
    {
        PlayerData.gameState = GameState.Building;
        GetComponent<GameManager>()?.StartGame(false);
    }
}
