namespace Installer.Fighting;

/// <summary>Which of the fighters' upgrade services an event uses.</summary>
public enum FightingBoostKind
{
    CameraMan,
    SpeakerMan,
    TvMan,
}
