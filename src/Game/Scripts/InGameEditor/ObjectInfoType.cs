namespace InGameEditor;

/// <summary>What a dressable object is: a look for a body part, or a prop.</summary>
public enum ObjectInfoType
{
    CharacterPart = 0,
    Prop = 1,
}
