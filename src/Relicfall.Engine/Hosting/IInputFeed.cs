using Relicfall.Engine.Core;

namespace Relicfall.Engine.Hosting;

/// <summary>Something that writes input before each frame, after the devices: an input script, a test.</summary>
public interface IInputFeed
{
    /// <summary>Writes this frame's input; <paramref name="runtime"/>'s unscaled time says where the frame is.</summary>
    void Feed(Runtime runtime);
}
