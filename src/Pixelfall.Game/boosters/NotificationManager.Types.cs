using Pixelfall.Platform.Ui;
using UI;

namespace Global;

public sealed partial class NotificationManager
{
    /// <summary>The look of one booster's offers: its title, its picture and its colours.</summary>
    public sealed class NotificationInfo
    {
        public NotificationTag tag;
        public string title = "";

        /// <summary>The cell of the booster pictures' sheet that <see cref="contentImage"/> shows.</summary>
        public int picture;

        public UiSprite contentImage;
        public ColorPreset colorPreset = new();
    }

    /// <summary>The wait before a tag's next offer; it counts down only while the tag is ready.</summary>
    public sealed class NotifiactionTimer
    {
        public readonly float defaultTimer;
        public readonly float firstNotificationTimer;
        public float currentTimer;

        public NotifiactionTimer(float defaultTimer, float firstNotificationTimer, bool wasIntroduced, float initDelay)
        {
            this.defaultTimer = defaultTimer;
            this.firstNotificationTimer = firstNotificationTimer;
            currentTimer = (wasIntroduced ? defaultTimer : firstNotificationTimer) + initDelay;
        }

        public void Refresh(bool wasIntroduced) => currentTimer = wasIntroduced ? defaultTimer : firstNotificationTimer;

        /// <summary>Counts the frame off, but never further once at or below 0: the offer is due, waiting for an ad.</summary>
        public void Tick(float deltaTime)
        {
            if (currentTimer >= 0f) currentTimer -= deltaTime;
        }

        public bool CanCreate() => currentTimer <= 0f;

        public void Reset() => currentTimer = defaultTimer;
    }

    /// <summary>The schedule of one test group.</summary>
    public sealed class ABSettings
    {
        public ABTestType aBTest = ABTestType.Control;
        public NotificationTag[] introductionsOnStart = [];
        public float firstPopoutDelay = 20f;
        public float notificationDelay = 60f;
        public float firstComboPopoutDelay = 100f;
        public float comboDelay = 120f;
    }
}
