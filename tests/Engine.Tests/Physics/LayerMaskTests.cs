using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 3)]
    [InlineData("Character", 4)]
    [InlineData("Ragdoll", 5)]
    [InlineData("Weapon", 6)]
    [InlineData("Enemy", 7)]
    [InlineData("Environment", 8)]
    [InlineData("CharacterAttachment", 9)]
    [InlineData("WeaponTrigger", 10)]
    [InlineData("DisconnectedPart", 11)]
    [InlineData("HeldItem", 12)]
    [InlineData("InventoryItem", 13)]
    [InlineData("Item", 14)]
    [InlineData("Plane", 15)]
    [InlineData("Water", -1)]
    [InlineData("default", -1)]
    [InlineData("", -1)]
    public void NameToLayer_AndBack(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void GetMask_SetsTheNamedBits_AndSkipsUnknownNames()
    {
        Assert.Equal((1 << 4) | (1 << 1) | (1 << 6), LayerMask.GetMask("Character", "TransparentFX", "Weapon"));
        Assert.Equal(1 << 5, LayerMask.GetMask("Ragdoll", "NoSuchLayer"));
        Assert.Equal(0, LayerMask.GetMask());
        Assert.Equal(string.Empty, LayerMask.LayerToName(20));
        Assert.Equal(string.Empty, LayerMask.LayerToName(-3));
        Assert.Equal(~(1 << 2), Engine.Physics.Physics.DefaultRaycastLayers);
    }

    [Fact]
    public void LayerCollisionMatrix_IsSymmetric_AndRejectsBadLayers()
    {
        using var host = new EngineHost();
        Engine.Physics.Physics.IgnoreLayerCollision(4, 9);
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(9, 4));
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(4, 4));
        Engine.Physics.Physics.IgnoreLayerCollision(9, 4, false);
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(4, 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.Physics.IgnoreLayerCollision(32, 0));
    }
}
