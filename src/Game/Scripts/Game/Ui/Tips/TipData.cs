using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Ui.Tips;

/// <summary>
/// The tip on screen: its text and its markers, each moving one visual of the <see cref="TipsController"/> it is
/// attached to. A marker whose object is gone detaches the whole tip.
/// </summary>
public sealed class TipData
{
    private readonly List<ITipTarget> _moves = new();
    private TipsController? _controller;
    private string _text = string.Empty;

    public bool IsAttached { get; private set; }

    public IReadOnlyList<ITipTarget> Moves => _moves;

    public string Text => _text;

    public TipData AddMove(ITipTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _moves.Add(target);
        return this;
    }

    public TipData SetText(string text)
    {
        _text = text ?? string.Empty;
        return this;
    }

    /// <summary>Clears the tip layer and shows this tip on it: the text, then every marker at its first place.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A marker's type is outside <see cref="MoveDataType"/>.</exception>
    public void AttachToController(TipsController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        _controller = controller;
        IsAttached = true;
        controller.DisableTips();
        controller.SetText(_text);
        for (int i = 0; i < _moves.Count && IsAttached; i++)
        {
            var move = _moves[i];
            var visual = Enable(controller, move.Type);
            MoveData start;
            try
            {
                start = move.InitialPosition();
            }
            catch (TipTargetLostException)
            {
                Lose(visual);
                return;
            }
            visual.Transform.Position = start.Position;
        }
    }

    /// <summary>Clears the tip layer and forgets the controller and the markers (only when attached).</summary>
    public void DetachFromController()
    {
        if (!IsAttached) return;
        _controller?.DisableTips();
        _controller = null;
        IsAttached = false;
        _moves.Clear();
    }

    public void Tick()
    {
        if (IsAttached) DoMove();
    }

    /// <summary>Moves every marker's visual toward where its strategy says, kept on the screen.</summary>
    public void DoMove()
    {
        for (int i = 0; i < _moves.Count && IsAttached; i++)
        {
            var controller = _controller!;
            var move = _moves[i];
            var visual = Visual(controller, move.Type);
            var current = visual.Transform.Position;
            MoveData data;
            try
            {
                data = move.GetPosition(current);
            }
            catch (TipTargetLostException)
            {
                Lose(visual);
                return;
            }
            var target = new Vector3(Math.Clamp(data.Position.X, 0f, Screen.Width), Math.Clamp(data.Position.Y, 0f, Screen.Height), data.Position.Z);
            visual.Transform.Position = data.Smooth ? MoveTowards(current, target, data.Speed * Time.DeltaTime) : target;
        }
    }

    private void Lose(RectTransform visual)
    {
        DetachFromController();
        if (EngineObject.IsAlive(visual)) visual.Transform.Position = Vector3.Zero;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + d / length * maxStep;
    }

    private static RectTransform Enable(TipsController controller, MoveDataType type)
    {
        switch (type)
        {
            case MoveDataType.LeftHand: controller.EnableLeftHand(); break;
            case MoveDataType.RightHand: controller.EnableRightHand(); break;
            case MoveDataType.Arrow: controller.EnableArrow(); break;
            case MoveDataType.DoubleHand: controller.EnableDoubleClickHand(); break;
            case MoveDataType.Text: controller.EnableText(); break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "Not a tip marker type.");
        }
        return Visual(controller, type);
    }

    private static RectTransform Visual(TipsController controller, MoveDataType type) => type switch
    {
        MoveDataType.LeftHand => controller.LeftHand,
        MoveDataType.RightHand => controller.RightHand,
        MoveDataType.Arrow => controller.Arrow,
        MoveDataType.DoubleHand => controller.DoubleHand,
        MoveDataType.Text => controller.TextField,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a tip marker type."),
    };
}
