using Relicfall.Engine.Core;

namespace Relicfall.Engine.Animation;

/// <summary>
/// Named parameters that game code sets and a model's procedural animation reads: bools (running, hit),
/// floats (speed) and triggers (a death fall, a recoil), which stay set until the animation consumes them
/// or code resets them. A parameter springs into being the first time it is set; reading one never set
/// gives false, 0 or not set.
/// </summary>
public sealed class Animator : Component
{
    // Room from the start for a model's few parameters: the first one set in play (a mob's first run) grows no table.
    private readonly Dictionary<string, float> _values = new(8, StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(4, StringComparer.Ordinal);

    /// <summary>Playback speed the animation code multiplies its clock by.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Grows by one whenever a parameter changes, so animation code can skip work when nothing did.</summary>
    public int Version { get; private set; }

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);

    public bool GetBool(string name) => _values.TryGetValue(name, out var v) && v != 0;

    public void SetFloat(string name, float value) => Set(name, value);

    public float GetFloat(string name) => _values.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Sets a trigger; setting it again before it is consumed changes nothing.</summary>
    public void SetTrigger(string name)
    {
        if (_triggers.Add(name)) Version++;
    }

    /// <summary>Clears a trigger that was not consumed yet.</summary>
    public void ResetTrigger(string name)
    {
        if (_triggers.Remove(name)) Version++;
    }

    /// <summary>True while the trigger is set.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>For the animation: true once per setting of the trigger, which it clears.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.Remove(name)) return false;
        Version++;
        return true;
    }

    /// <summary>True when a bool or float of this name was ever set.</summary>
    public bool HasParameter(string name) => _values.ContainsKey(name);

    private void Set(string name, float value)
    {
        if (_values.TryGetValue(name, out var old) && old.Equals(value)) return;
        _values[name] = value;
        Version++;
    }
}
