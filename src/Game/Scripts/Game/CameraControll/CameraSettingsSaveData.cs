using System.Text.Json.Serialization;
using SaveLoad;

namespace Game.CameraControll;

/// <summary>The camera's entry in a sandbox save: framing distance and where the free-mode target stood.</summary>
public sealed class CameraSettingsSaveData
{
    public float Zoom { get; set; }

    [JsonPropertyName("targetTransform")]
    public TransformData TargetTransform { get; set; }
}
