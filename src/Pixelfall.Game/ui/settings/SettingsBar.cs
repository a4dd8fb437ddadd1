namespace UI;

/// <summary>The switches of the gameplay screen.</summary>
public sealed record SettingsBar(UIComponentButtonAudio Audio, UIComponentButtonVibration Vibration);
