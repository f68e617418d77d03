/*
 * Checks that the focus event is raised only when the state changes, with a live Holder owning the
 * listener.
 */
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Tests.Behaviour;

public class WindowFocusTests
{
    [Fact]
    public void Only_a_change_of_the_window_focus_is_raised()
    {
        using var w = new TestWorld();
        var seen = new List<bool>();
        w.Runtime.WindowFocusChanged.AddListener(new TimeTests.Holder(), seen.Add);
        // Raises nothing, as a new runtime already counts as focused; the repeated false is
        // dropped too, so four calls give two events.
        w.Runtime.SetWindowFocused(true);
        w.Runtime.SetWindowFocused(false);
        w.Runtime.SetWindowFocused(false);
        w.Runtime.SetWindowFocused(true);
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(w.Runtime.WindowFocused);
    }
}
