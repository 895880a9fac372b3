using Engine.Physics;

namespace Utils;

/// <summary>
/// Numbers of the physics layers the game addresses by name, resolved on first read (so the layers must be
/// configured before). A name the project does not define resolves to −1, and that is cached too.
/// </summary>
public static class Layers
{
    private static readonly Layer Default = new("Default");
    private static readonly Layer Character = new("Character");
    private static readonly Layer Ragdoll = new("Ragdoll");
    private static readonly Layer TransparentFX = new("TransparentFX");
    private static readonly Layer Weapon = new("Weapon");
    private static readonly Layer Enemy = new("Enemy");
    private static readonly Layer Environment = new("Environment");

    public static int DefaultLayer => Default.Value;
    public static int CharacterLayer => Character.Value;
    public static int RagdollLayer => Ragdoll.Value;
    public static int TransparentFXLayer => TransparentFX.Value;
    public static int WeaponLayer => Weapon.Value;
    public static int EnemyLayer => Enemy.Value;
    public static int EnvironmentLayer => Environment.Value;

    /// <summary>A layer name and its number, looked up once.</summary>
    public sealed class Layer
    {
        private int? _value;

        public Layer(string name) => Name = name;

        public string Name { get; }

        public int Value => _value ??= LayerMask.NameToLayer(Name);
    }
}
