namespace Engine.Animation;

/// <summary>The kinds of animator parameters.</summary>
public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition consumes (clears) when it fires.</summary>
    Trigger,
}
