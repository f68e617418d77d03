using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Quests;

/// <summary>
/// A crying baby: it starts crying when the level starts, falls silent when it is soothed, fed
/// or given its doll ("soothebaby", "milktobaby", "dolltobaby") and cries again at the clink of
/// the milk being taken or the bang of the wheel going on ("milk", "putwheel").
/// </summary>
public sealed class BabyController : Component
{
    public AudioSource? crySound;

    /// <summary>True while the baby cries.</summary>
    public bool isCrying { get; private set; }

    protected override void OnCreated()
    {
        GlobalEventManager.onQuestEvent.AddListener(this, checkOnQuestEvent);
        MainGameLoperUseCase.onStartGame.AddListener(this, onStartGame);
    }

    public void onStartGame() => cry(true);

    public void checkOnQuestEvent(string eventName)
    {
        switch (eventName)
        {
            case "soothebaby":
            case "milktobaby":
            case "dolltobaby":
                cry(false);
                break;
            case "milk":
            case "putwheel":
                cry(true);
                break;
        }
    }

    private void cry(bool crying)
    {
        isCrying = crying;
        if (crying) crySound?.Play();
        else crySound?.Stop();
    }
}
