/*
 * Turns main-screen events into speeches on the legate's panel. MainScreenManager.Start must
 * register the listener before it raises ShowMainScreen, or the first-visit speech is missed;
 * ClickLevelEnd follows when the player leaves the conquest dialog. Both cases end in showSpeech,
 * which picks a key by level value.
 */
using Centuria.Engine;

namespace Centuria.Game;

public sealed partial class MainScreenManager
{
    public const string FIRST_SHOW_MAIN_SCREEN_KEY = "FirstShowMainScreen";

    /// <summary>The main screen's speeches: Italy's on the very first visit, a new region's after its conquest.</summary>
    public sealed class SpeakingHeadOnEventListener : EventListener.OnEventListener
    {
        public SpeakingHeadController? speakingHeadController;
        public IReadOnlyList<string> prebattleSpeechsList = MainScreenManager.prebattleSpeechsList;

        public SpeakingHeadOnEventListener(SpeakingHeadController? speakingHeadController)
        {
            this.speakingHeadController = speakingHeadController;
        }

        public void OnEventRecieved(EventListener.Event currentEvent)
        {
            switch (currentEvent)
            {
                case EventListener.ShowMainScreen:
                    if (isFirstStart()) showSpeech(0);
                    break;
                case EventListener.ClickLevelEnd:
                    // changeLevel ran while the conquest dialog was being set up, so the stored
                    // level is already the new region's.
                    showSpeech(LevelController.getLevel());
                    break;
            }
        }

        // True exactly once: the test itself marks the first visit as seen.
        private static bool isFirstStart()
        {
            // An unset key reads as 0, so the DeleteAll in resetGame brings the first-visit speech
            // back.
            bool first = PlayerPrefs.GetInt(FIRST_SHOW_MAIN_SCREEN_KEY) == 0;
            PlayerPrefs.SetInt(FIRST_SHOW_MAIN_SCREEN_KEY, 1);
            return first;
        }

        private void showSpeech(int index)
        {
            // With sixteen keys, indexes 0 to 15 speak; others leave the panel closed.
            if (speakingHeadController is null || index < 0 || index >= prebattleSpeechsList.Count) return;
            speakingHeadController.showSpeakingHead(new SpeakingHeadData(SpeakingHeadController.Type.LEGAT, prebattleSpeechsList[index]));
        }
    }
}
