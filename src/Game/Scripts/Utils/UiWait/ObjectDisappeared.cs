namespace Utils.UiWait;

/// <summary>Holds when no active object is found at the path.</summary>
public sealed class ObjectDisappeared : ObjectAppeared
{
    public ObjectDisappeared(string path) : base(path) { }

    public override bool Satisfied() => !Appeared();

    public override string ToString() => "ObjectDisappeared(" + Path + ")";
}
