/*
 * Checks how quest lines show, complete when an event with their name is sent, pay rewards, pass
 * on to the next line and hide. The nested Quests fixture builds a HUD with the given lines, a
 * kill line and one hand item, then loads the level, raises the game start and runs one frame.
 * Tests then send names through GlobalEventManager.sendQuestEvent, move time with Advance, and
 * read both the state of the lines and the world's journal. The fixture records only "done"; a
 * test that needs other events records them itself before sending anything.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Quests;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Behaviour;

public class QuestListTests
{
    /// <summary>A HUD with the quest panel of <paramref name="lines"/> (and the kill line), one hand item "Item", started and running.</summary>
    private sealed class Quests : IDisposable
    {
        public Quests(params QuestPanelBuilder.Line[] lines)
        {
            World = new GameWorld(level: s =>
            {
                GameContent.Install(s.Runtime);
                var hud = UiFactory.Canvas(s, "HUD");
                Lines = QuestPanelBuilder.Build(hud, lines, killLine: true);
                var (o, item) = HandItemPrefab.Build("Item", System.Numerics.Vector3.Zero, ItemLook.Key, "took", available: false, first: false);
                HandItem = item;
                s.Add(o);
            });
            World.Load(GameWorld.Level);
            World.Record(GlobalEventManager.onLogQuestDone, "done");
            // The lines are examined as they stand after the game has started, so the start is
            // raised once the level is loaded and a frame runs before any test looks at them.
            MainGameLoperUseCase.onStartGame.Raise();
            World.Frame();
        }

        public GameWorld World { get; }
        /// <summary>
        /// Filled while the level is being built, so this and HandItem are usable only after the
        /// constructor has loaded the level.
        /// </summary>
        public Dictionary<string, QuestItemUIController> Lines { get; private set; } = null!;
        public QuestHandItemController HandItem { get; private set; } = null!;
        public QuestItemUIController this[string name] => Lines[name];
        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// All lines share one text key, because the tests find a line by its name and complete it by
    /// its done name. Lines start hidden and have a hide time of 4 unless told otherwise.
    /// </summary>
    private static QuestPanelBuilder.Line Line(string name, string done, bool first = false, float hide = 4) => new(name, "Quest.KillMobs", done, first, hide);

    [Fact]
    public void A_first_line_shows_at_the_start_and_its_event_marks_it_done_in_grey_pays_once_hides_its_item_shows_the_next_and_it_hides_later()
    {
        using var q = new Quests(Line("A", "opened", first: true), Line("B", "took"));
        // The links and rewards are set after the game has started, so this relies on the line
        // reading them when it is shown or completed, not at start.
        q["A"].nextQuest = q["B"];
        q["A"].targetPoint = q.HandItem.Owner;
        q["A"].rewardExp = 40;
        q["A"].rewardCredits = 25;
        q.World.Record(GlobalEventManager.onAddLevelExp, "exp");
        q.World.Record(GlobalEventManager.onAddLevelCredits, "credits");
        var a = q["A"];
        Assert.True(a.Owner.ActiveInHierarchy && !q["B"].Owner.ActiveSelf, "only the first line shows at the start");

        // Shown lines switch their item on: the quest line's show() made it available.
        q["A"].show();
        Assert.True(q.HandItem.isOn && q.HandItem.BotWanted, "showing a line makes its item available");

        GlobalEventManager.sendQuestEvent("opened");
        Assert.True(a.isDone && a.imageDone!.ActiveSelf);
        Assert.Equal(new Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 1f), a.text!.Color);
        Assert.False(q.HandItem.Owner.ActiveSelf, "completing the line switches its item off");
        Assert.True(q["B"].Owner.ActiveSelf, "the next line shows");
        Assert.Equal(new[] { "done(opened)", "credits(25)", "exp(40)" }, q.World.Journal);
        GlobalEventManager.sendQuestEvent("opened");
        // The repeated event must leave the three entries as they were: one completion, one credit
        // payment and one experience payment.
        Assert.Equal(3, q.World.Journal.Count);

        // 3.9 is just short of the default hide time of 4, and the further 0.2 brings the total to
        // 4.1, just past it.
        q.World.Advance(3.9f);
        Assert.True(a.Owner.ActiveSelf, "a done line stays up for its hide time");
        q.World.Advance(0.2f);
        Assert.False(a.Owner.ActiveSelf, "and then hides");
    }

    [Fact]
    public void An_empty_name_never_completes_a_line_one_event_completes_every_line_of_its_name_once_and_a_hidden_line_hears_nothing()
    {
        using var q = new Quests(Line("Empty", "", first: true), Line("One", "bell", first: true), Line("Two", "bell", first: true, hide: 0), Line("Later", "bell"));
        GlobalEventManager.sendQuestEvent("");
        Assert.False(q["Empty"].isDone, "an empty completion name is never met, not even by an empty event");

        GlobalEventManager.sendQuestEvent("bell");
        GlobalEventManager.sendQuestEvent("bell");
        Assert.True(q["One"].isDone && q["Two"].isDone);
        Assert.False(q["Later"].isDone || q["Later"].IsCreated, "a line placed hidden is not there to hear events");
        // Two entries for two sends of "bell": each of the two visible lines completes once on the
        // first, and the second send finds nothing left to complete.
        Assert.Equal(new[] { "done(bell)", "done(bell)" }, q.World.Journal);

        // 10 is well past the hide time of 4 on line One, so only the 0 on line Two can explain
        // why it is still up.
        q.World.Advance(10);
        Assert.True(q["Two"].Owner.ActiveSelf, "a hide time of 0 keeps the done line up");
        Assert.False(q["One"].Owner.ActiveSelf);
    }

    [Fact]
    public void The_kill_line_comes_with_every_wave_hides_when_it_is_cleared_is_never_done_and_shows_its_next_line_each_time()
    {
        using var q = new Quests(Line("After", "never"));
        var kill = q[QuestPanelBuilder.KillLineName];
        kill.nextQuest = q["After"];
        Assert.False(kill.Owner.ActiveSelf);

        for (var wave = 0; wave < 2; wave++)
        {
            // One name shows the kill line and the other hides it. Clearing a wave leaves isDone
            // false, which is what lets the line return for the next wave.
            GlobalEventManager.sendQuestEvent("KILLENEMYES");
            Assert.True(kill.Owner.ActiveSelf, $"wave {wave}: the kill line should show");
            GlobalEventManager.sendQuestEvent("ENEMYESKILLED");
            Assert.False(kill.Owner.ActiveSelf || kill.isDone, $"wave {wave}: cleared, the line hides without being done");
            Assert.True(q["After"].Owner.ActiveSelf);
            // Hidden by hand so that the second pass proves the next line is shown again. Left
            // active, it would satisfy the check without the kill line doing anything.
            q["After"].Owner.SetActive(false);
        }
        // A completion is journalled for each wave even though the line itself never counts as
        // done.
        Assert.Equal(new[] { "done(ENEMYESKILLED)", "done(ENEMYESKILLED)" }, q.World.Journal);
        Assert.Equal(Engine.Rendering.Color.Clear, q.World.Runtime.FindByName(QuestPanelBuilder.PanelName)!.GetComponent<UiImage>()!.Color);
    }
}
