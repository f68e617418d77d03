using System.Runtime.ExceptionServices;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Hosting;

/// <summary>
/// Builds the first scene on a thread of its own while the window opens: the window, its fonts and its
/// programs touch nothing of the game, and the game touches nothing of them until <see cref="Join"/>.
/// </summary>
public sealed class FirstSceneBuild
{
    private readonly Thread _thread;
    private ExceptionDispatchInfo? _failure;
    private bool _joined;

    private FirstSceneBuild(Runtime runtime, Action build)
    {
        // As deep a stack as the game thread's: a scene's builders recurse through its objects.
        _thread = new Thread(() =>
        {
            try
            {
                runtime.MakeCurrent();
                build();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        }, maxStackSize: 8 << 20)
        {
            Name = "First scene",
            IsBackground = true,
        };
    }

    /// <summary>Starts <paramref name="build"/> (which loads the scene into <paramref name="runtime"/>) and returns at once.</summary>
    public static FirstSceneBuild Start(Runtime runtime, Action build)
    {
        var b = new FirstSceneBuild(runtime, build);
        b._thread.Start();
        return b;
    }

    /// <summary>Waits for the scene; what the build threw is thrown here, on the game's thread, once.</summary>
    public void Join()
    {
        if (_joined) return;
        _joined = true;
        _thread.Join();
        _failure?.Throw();
    }
}
