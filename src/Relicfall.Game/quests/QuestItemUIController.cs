using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;

namespace Relicfall.Game.Quests;

/// <summary>
/// One line of the on-screen quest list. A quest event of its <see cref="doneEventName"/>
/// completes it: the done mark shows, the caption turns grey, its item in the world goes, the
/// next line shows and, after <see cref="hideTimeOut"/> seconds, the line hides. A line completed
/// by "ENEMYESKILLED" (the kill-the-mobs line) only hides, to come back with the next wave.
/// A line placed hidden is created, and hears quest events, only once it is first shown.
/// </summary>
public sealed class QuestItemUIController : Component
{
    /// <summary>The quest name the level loop raises when the last mob of a wave is gone.</summary>
    public const string EnemiesKilled = "ENEMYESKILLED";

    /// <summary>The colour of a completed caption.</summary>
    public static readonly Color DoneGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Shown when the level starts.</summary>
    public bool isFirst;

    /// <summary>The line shown once this one is completed; optional.</summary>
    public QuestItemUIController? nextQuest;

    /// <summary>The quest event that completes this line; an empty name never does.</summary>
    public string doneEventName = "";

    /// <summary>The done mark, shown on completion.</summary>
    public SceneObject? imageDone;

    /// <summary>The caption; grey once done.</summary>
    public UiText? text;

    /// <summary>The quest's item in the world, a <see cref="QuestHandItemController"/>: made available when the line shows, switched off when it is done.</summary>
    public SceneObject? targetPoint;

    /// <summary>Seconds a completed line stays up; 0 or less keeps it.</summary>
    public float hideTimeOut;

    public float hideTimeOutCounter;
    public bool hideTimerIsStarted;
    public bool isDone;

    /// <summary>Played when the line is completed; optional.</summary>
    public AudioSource? doneSound;

    /// <summary>What completing the line earns the level: experience and credits, added like a relic's.</summary>
    public int rewardExp;
    public int rewardCredits;

    // The handlers are made with the line, while the level loads; the line only listens once it is shown.
    private readonly Action<string> _questHandler;
    private readonly Action _startHandler;

    public QuestItemUIController()
    {
        _questHandler = checkOnQuestEvent;
        _startHandler = onStartGame;
    }

    protected override void OnCreated()
    {
        GlobalEventManager.onQuestEvent.AddListener(this, _questHandler);
        MainGameLoperUseCase.onStartGame.AddListener(this, _startHandler);
    }

    protected override void OnStart()
    {
        Log(Owner.Name);
        hideTimeOutCounter = hideTimeOut;
    }

    protected override void OnPhysicsStep()
    {
        if (!hideTimerIsStarted || hideTimeOut <= 0) return;
        hideTimeOutCounter -= Time.DeltaTime;
        if (hideTimeOutCounter <= 0) Owner.SetActive(false);
    }

    public void onStartGame()
    {
        if (isFirst) show();
    }

    /// <summary>Shows the line and makes its item in the world available.</summary>
    public void show()
    {
        Owner.SetActive(true);
        targetPoint?.GetComponent<QuestHandItemController>()?.setOn();
    }

    public void checkOnQuestEvent(string eventName)
    {
        if (isDone) return;
        if (string.IsNullOrEmpty(eventName) || eventName != doneEventName) return;

        Log(eventName + " DONE");
        GlobalEventManager.sendLogQuestDone(eventName);
        if (eventName != EnemiesKilled)
        {
            imageDone?.SetActive(true);
            if (text != null) text.Color = DoneGrey;
            hideTimerIsStarted = true;
            isDone = true;
            doneSound?.Play();
            if (rewardCredits != 0) GlobalEventManager.sendAddLevelCredits(rewardCredits);
            if (rewardExp != 0) GlobalEventManager.sendAddLevelExp(rewardExp);
        }
        targetPoint?.SetActive(false);
        nextQuest?.show();
        if (eventName == EnemiesKilled) Owner.SetActive(false);
    }

    /// <summary>True while the line is on screen and not yet done: its quest is the one to do now.</summary>
    public bool isOpen => Owner.ActiveInHierarchy && !isDone;
}
