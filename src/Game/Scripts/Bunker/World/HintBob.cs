using System.Numerics;
using Engine.Core;

namespace Bunker;

/// <summary>Bobs a hint object up and down around where it was placed, so it catches the eye.</summary>
public sealed class HintBob : Behaviour
{
    public const float Height = 0.12f;
    public const float Speed = 4f;

    private Vector3 _rest;
    private bool _hasRest;
    private float _time;

    protected override void OnEnable()
    {
        if (!_hasRest)
        {
            _rest = Transform.LocalPosition;
            _hasRest = true;
        }
        _time = 0f;
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(_time * Speed) * Height, 0f);
    }
}
