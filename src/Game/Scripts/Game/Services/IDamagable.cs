namespace Game.Services;

/// <summary>Something that takes hits.</summary>
public interface IDamagable
{
    /// <summary>Takes the hit; a step that scales the amount changes the record for the caller's later steps.</summary>
    void GetDamage(ref DamageArgs args);

    HitScanBlocking HitScanBlocking { get; }
}
