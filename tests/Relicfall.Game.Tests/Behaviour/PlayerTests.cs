using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Tests.Behaviour;

public class PlayerTests
{
    [Fact]
    public void The_player_stands_on_the_floor()
    {
        using var l = new PlayerLevel();
        l.Advance(1);
        Assert.True(l.Player.controller!.IsGrounded, "the player should stand on the floor");
        Assert.InRange(l.Player.Transform.Position.Y, -0.01f, 0.05f);
    }
}
