using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Level;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// A line over the ammunition panel when something the player can use is within reach: a
/// supply cache (walk in), or a quest object that wants the action button. It looks four times a
/// second; the caches are found once, the quest objects once a second.
/// </summary>
public sealed class ReachPrompt : Component
{
    /// <summary>Metres within which a cache is prompted (its volume reaches about a metre round the crate).</summary>
    public const float CacheMetres = 3.2f;

    /// <summary>Metres within which a usable object is prompted.</summary>
    public const float UseMetres = 2.5f;

    public PlayerController? player;
    public UiText? text;

    private const float LookSeconds = 0.25f;

    private readonly List<(Component Cache, string Key)> _caches = new();
    private readonly List<IBotObjective> _objectives = new();
    private float _lookIn;
    private float _objectivesIn;
    private bool _found;

    /// <summary>The key of the prompt shown now; null when none is.</summary>
    public string? shownKey => text is { Owner.ActiveSelf: true } ? text.Key : null;

    // The HUD's first frame (the start card's Play) is busy enough: the first look comes a quarter second on, like every look.
    protected override void OnStart() => _lookIn = LookSeconds;

    // While the level loads, behind the start screen: the caches are found, and the objectives' list gets its room.
    protected override void OnPrepare()
    {
        FindCaches();
        Engine.FindComponents(_objectives);
        _objectives.Clear();
    }

    private void FindCaches()
    {
        if (_found) return;
        _found = true;
        foreach (var a in Engine.FindComponents<ArmoryController>()) _caches.Add((a, "Hud.Prompt.Armory"));
        foreach (var b in Engine.FindComponents<BattaryStorageController>()) _caches.Add((b, "Hud.Prompt.Battery"));
        foreach (var f in Engine.FindComponents<FirstAidStorageController>()) _caches.Add((f, "Hud.Prompt.FirstAid"));
    }

    protected override void OnFrame()
    {
        _lookIn -= Time.UnscaledDelta;
        _objectivesIn -= Time.UnscaledDelta;
        if (_lookIn > 0) return;
        _lookIn = LookSeconds;
        FindCaches();
        if (_objectivesIn <= 0)
        {
            _objectivesIn = 1f;
            Engine.FindComponents(_objectives);
        }
        Show(Pick());
    }

    private string? Pick()
    {
        if (player == null || !player.IsActiveAndEnabled) return null;
        var at = player.Transform.Position;
        foreach (var o in _objectives)
            if (o is Component { IsAlive: true } && o.BotWanted && o.BotUsesAction && Flat(o.BotPosition - at) < UseMetres) return "Hud.Prompt.Use";
        string? key = null;
        var best = CacheMetres;
        foreach (var (cache, k) in _caches)
        {
            if (!cache.IsAlive || !cache.Owner.ActiveInHierarchy) continue;
            var d = Flat(cache.Transform.Position - at);
            // Inside its volume the cache has done its work; the notice says what it gave.
            if (d < best && d > 1.1f)
            {
                best = d;
                key = k;
            }
        }
        return key;
    }

    private void Show(string? key)
    {
        if (text == null) return;
        if (key == null)
        {
            if (text.Owner.ActiveSelf) text.Owner.SetActive(false);
            return;
        }
        text.Key = key;
        if (!text.Owner.ActiveSelf) text.Owner.SetActive(true);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
