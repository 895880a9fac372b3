namespace Game.CommonObject.ZandoroToilet;

/// <summary>The lesser boss's other kind: it hides its head to clear heavy damage, shows it after the song branch and ends its song with the head out.</summary>
public class MiniHeadBossToilet : MiniBossToilet
{
    protected override bool HeadOnlyVariant => true;
}
