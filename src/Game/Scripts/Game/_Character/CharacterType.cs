namespace Game._Character;

/// <summary>The kind of body: the damage strategies and death branch on it (a Wuss loses limbs and crawls).</summary>
public enum CharacterType
{
    Default = 0,
    Heavy = 1,
    Wuss = 2,
    Monster = 3,
}
