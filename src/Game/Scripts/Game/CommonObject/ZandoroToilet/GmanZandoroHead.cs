using Engine.Rendering;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>The flying toilet's head: its look is several renderers, all shown and hidden together.</summary>
public class GmanZandoroHead : ZandoroHead
{
    public Renderer[] Renderers { get; set; } = [];

    public override void EnableHeadRenderer(bool status)
    {
        foreach (var renderer in Renderers)
            if (IsAlive(renderer)) renderer.GameObject.SetActive(status);
    }
}
