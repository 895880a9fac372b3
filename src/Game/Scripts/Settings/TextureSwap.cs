using Engine.Rendering;

namespace Settings;

/// <summary>A material whose texture the green-blood cheat replaces; <see cref="LastMat"/> is its look before.</summary>
public sealed class TextureSwap
{
    public TextureSwap(Material changeMaterial, Texture? onSwapTexture)
    {
        ChangeMaterial = changeMaterial ?? throw new ArgumentNullException(nameof(changeMaterial));
        OnSwapTexture = onSwapTexture;
        LastMat = new Material(changeMaterial);
    }

    public Material ChangeMaterial { get; }

    public Texture? OnSwapTexture { get; }

    public Material LastMat { get; }

    /// <summary>On: the main texture and emission map become <see cref="OnSwapTexture"/>; off: the material as it was.</summary>
    public void Swap(bool on)
    {
        if (!on)
        {
            ChangeMaterial.CopyPropertiesFromMaterial(LastMat);
            return;
        }
        ChangeMaterial.MainTexture = OnSwapTexture;
        ChangeMaterial.SetTexture("_EmissionMap", OnSwapTexture);
    }
}
