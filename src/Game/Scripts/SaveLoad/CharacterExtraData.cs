namespace SaveLoad;

/// <summary>A character's own state in a save; member order is part of the save format.</summary>
public sealed class CharacterExtraData
{
    /// <summary>The ragdoll's root body (all zero when the body is missing).</summary>
    public TransformData BodyTransformData { get; set; }

    /// <summary>Current hit points.</summary>
    public float Health { get; set; }

    public bool IsDancing { get; set; }

    /// <summary>The facing the character turns to.</summary>
    public JsonQuaternion TargetRotation { get; set; }

    public bool IsInfected { get; set; }

    /// <summary>
    /// The factory id of the parasite riding the character; absent for a clean one and in older saves, whose
    /// infected flag brings back the walking parasite.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? ParasiteId { get; set; }

    /// <summary>Every number finite: only such a record can be written as JSON.</summary>
    public bool IsFinite() => BodyTransformData.IsFinite && float.IsFinite(Health) && TargetRotation.IsFinite;
}
