/*
 * Pins down the two static event buses, GlobalEventManager and HomeGlobalEventManager. Reflection
 * reads their public static fields and send methods, so the tests cover each event without naming
 * its call. Subscribe ties an event to the world's journal, Sample makes an argument for each
 * parameter type, and the journal must then hold just the event that belongs to the send method. A
 * last test loads a scene twice and checks that listeners of the unloaded scene are let go.
 */
using System.Reflection;
using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Tests.Behaviour;

public class EventBusTests
{
    /// <summary>
    /// Holds the public static fields of GlobalEventManager in the order reflection returns them. A
    /// new, renamed or moved event must be changed here too, or the order test fails.
    /// </summary>
    private static readonly string[] LevelEvents =
    {
        "onStoneDamaged", "onChangeWeapon", "onReloadWeapon", "onPlayerHealthChanged", "onPlayerDamaged",
        "onPlayerDead", "onSpawnMobs", "onAcidLevelMoveUp", "onAcidLevelMoveDown", "onKilledEnemy",
        "onPlayerInAcid", "onRelicsCountChanged", "onRelicWasFound", "onAddLevelExp", "onAddLevelCredits",
        "onLevelExpChanged", "onLevelCreditsChanged", "onSensitivityChanged", "onStoneWasKilled", "onShowLevelResults",
        "onInitCartridgesForLevel", "onExitLevel", "onRebuildNavSurface", "onActivationEvent", "onShowActionButton",
        "onActionButtonPressed", "onLogPlayerDead", "onQuestEvent", "onLogQuestDone",
    };

    /// <summary>
    /// The same list for HomeGlobalEventManager. The spellings must match the field names letter
    /// for letter, odd ones included.
    /// </summary>
    private static readonly string[] HomeEvents =
    {
        "onSolarBatsTimerChanged", "onSolarBatsCountChanged", "onLevelExpChanged", "onCreditsDiamondsChanged",
        "onRewardedCallBackGetDiamondForAds", "onCartridgesCountChanged", "onBatteryesCountChanged", "onFirstAidCountChanged",
        "onWeaponWasPurchased", "onWeaponWasSelected", "onShowWeaponDetails", "onLootBoxCountChanged", "onSkinAdded",
        "onSkinSelected", "onLevelPurshased", "onBoostersChanged", "onLevelCompleted", "onShowInterstitialAd",
        "onShowRewardedlAdForDiamond", "onShowRewardedlAdFoSolarBat", "onShowRewardedlAdForX2Credits", "onShowRewardedlAdForX2Exp",
        "onSavePlayerProgressExternal", "onLoadPlayerProgressExternal", "onLogLevelToLeaderBoard", "onShowAdBanner",
        "onHideAdBanner", "onLogMapOpened", "onLogGameLoaded", "onLogLevelLoaded", "onLogLevelCompleted",
        "onLevelCompletedSocial", "onShowInvate", "onShareMyLevel", "onOpenLeaderBoard", "onHideLeadersBtn",
        "onStartLoginUser", "onCheckAuth",
    };

    // Send operations whose names are not "send" and the event's name without "on".
    private static readonly Dictionary<string, string> IrregularSends = new()
    {
        ["sendOnReloadWeapon"] = "onReloadWeapon",
        ["sendChangeSensitivity"] = "onSensitivityChanged",
        ["sendShowRewardedForSolarBatExtern"] = "onShowRewardedlAdFoSolarBat",
        ["sendOpenLeadeboard"] = "onOpenLeaderBoard",
    };

    [Theory]
    [InlineData(typeof(GlobalEventManager))]
    [InlineData(typeof(HomeGlobalEventManager))]
    public void The_buses_declare_their_events_by_name_in_order(Type bus)
    {
        var expected = bus == typeof(GlobalEventManager) ? LevelEvents : HomeEvents;
        var declared = bus.GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => f.Name).ToArray();
        Assert.Equal(expected, declared);
    }

    [Theory]
    [InlineData(typeof(GlobalEventManager))]
    [InlineData(typeof(HomeGlobalEventManager))]
    public void Every_send_operation_raises_its_own_event_once_with_its_payload_and_nothing_else(Type bus)
    {
        using var w = new GameWorld();
        // The journal listens to the whole bus before anything is sent, so a send that raises a
        // second event is caught too.
        foreach (var field in bus.GetFields(BindingFlags.Public | BindingFlags.Static)) Subscribe(field, w);

        var sends = bus.GetMethods(BindingFlags.Public | BindingFlags.Static).Where(m => m.Name.StartsWith("send", StringComparison.Ordinal)).ToList();
        // An event without a send method, or a send method too many, already fails on this count.
        Assert.Equal(bus.GetFields(BindingFlags.Public | BindingFlags.Static).Length, sends.Count);
        foreach (var send in sends)
        {
            // Cutting the four letters of "send" and putting "on" in front gives the event:
            // sendStoneDamaged becomes onStoneDamaged. Names that do not follow this come from
            // IrregularSends.
            var target = IrregularSends.TryGetValue(send.Name, out var t) ? t : "on" + send.Name[4..];
            var args = send.GetParameters().Select(p => Sample(p.ParameterType)).ToArray();
            w.Journal.Clear();
            send.Invoke(null, args);
            // The text is built from the very arguments that were sent, so it matches the journal
            // only if they arrive unchanged and in order. Without arguments it is empty, which
            // gives "name()".
            var payload = string.Join(", ", args.Select(a => a?.ToString()));
            Assert.True(w.Journal.SequenceEqual(new[] { $"{target}({payload})" }),
                $"{send.Name} raised [{string.Join("; ", w.Journal)}] instead of {target} once");
        }
    }

    [Fact]
    public void After_a_scene_is_loaded_again_a_raise_reaches_only_the_current_scenes_listeners()
    {
        var generation = 0;
        var heard = new List<string>();
        using var w = new GameWorld(level: s =>
        {
            // The level builder runs on each load, so the label tells which load a probe belongs
            // to.
            generation++;
            s.Create("stone").AddComponent(new StoneProbe { Label = $"stone of load {generation}", Heard = heard });
        });
        w.Load(GameWorld.Level);
        w.Load(GameWorld.Level);
        var stone = w.Runtime.FindByName("stone")!;

        GlobalEventManager.sendStoneDamaged(stone, 3);
        Assert.Equal(new[] { "stone of load 2 took 3" }, heard);
        // The old probe ignores hits on any stone but its own and would stay silent even if still
        // subscribed. Only the listener count shows that it was let go.
        Assert.True(GlobalEventManager.onStoneDamaged.ListenerCount <= 1, "the unloaded scene's listener must be let go");
    }

    private sealed class StoneProbe : Component
    {
        public string Label = "";
        public List<string> Heard = new();

        /// <summary>
        /// The component passes itself as the owner of the subscription, which ties the listener to
        /// the component's life.
        /// </summary>
        protected override void OnCreated() =>
            GlobalEventManager.onStoneDamaged.AddListener(this, (stone, power) =>
            {
                if (stone == Owner) Heard.Add($"{Label} took {power}");
            });
    }

    private static void Subscribe(FieldInfo field, GameWorld w)
    {
        // The events are static fields, so no instance is needed to read them.
        var e = field.GetValue(null)!;
        var type = e.GetType();
        // An event without payload has no type arguments to build a generic call from; its "()" is
        // added by hand to match the text the send test expects.
        if (type == typeof(GameEvent))
        {
            w.Record((GameEvent)e, field.Name + "()");
            return;
        }
        // Picks the Record overload with as many type parameters as the event has, then closes it
        // over the event's own types. An event with two values, such as onStoneDamaged, gets the
        // overload with two. Single throws if there is no such overload or more than one.
        var record = typeof(GameWorld).GetMethods()
            .Single(m => m.Name == nameof(GameWorld.Record) && m.IsGenericMethod && m.GetGenericArguments().Length == type.GetGenericArguments().Length)
            .MakeGenericMethod(type.GetGenericArguments());
        record.Invoke(w, new[] { e, field.Name });
    }

    /// <summary>
    /// A payload type that is not listed throws, so an event with a new type needs a sample here
    /// before the send test can pass.
    /// </summary>
    private static object? Sample(Type t) => t switch
    {
        _ when t == typeof(int) => 3,
        _ when t == typeof(float) => 0.5f,
        _ when t == typeof(bool) => true,
        _ when t == typeof(string) => "x",
        _ when t == typeof(WeaponTypes) => WeaponTypes.Rifle,
        _ when t == typeof(SceneObject) => new SceneObject("stone"),
        _ when t == typeof(WeaponController) => new WeaponController(),
        _ when t == typeof(LevelResultsModel) => new LevelResultsModel(1, 2, 3, 4, 5),
        _ when t == typeof(PlayerProgressDTO) => new PlayerProgressDTO(1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, new(), new(), new(), new()),
        _ => throw new ArgumentException($"no sample for {t}"),
    };
}
