/*
 * Walks the hero through its points one at a time. Init enables the first point and listens to all
 * of them; each point reached is switched off, unsubscribed and followed by the next, and the last
 * raises OnTutorialComplete. Points has to be filled before Init.
 */
using Engine.Core;

namespace Archer.Tutorial;

/// <summary>A chain of floor markers the hero walks through in order; the last one completes the tutorial.</summary>
public sealed class ArcherLevelTutorial : Behaviour
{
    private readonly Action<TutorialPoint> _onPointReached;
    private int _reachedPoints;
    private int _curPointIndex = -1;

    public ArcherLevelTutorial() => _onPointReached = OnPointReached;

    public TutorialPoint[] Points { get; set; } = Array.Empty<TutorialPoint>();

    public int ReachedPoints => _reachedPoints;

    public event Action? OnTutorialComplete;

    public void Init()
    {
        if (_reachedPoints < Points.Length) Points[_reachedPoints].Enable();
        _curPointIndex = 0;
        foreach (var point in Points) point.OnPointReached += _onPointReached;
    }

    public void Disable()
    {
        foreach (var point in Points)
        {
            point.Disable();
            point.OnPointReached -= _onPointReached;
        }
    }

    private void OnPointReached(TutorialPoint point)
    {
        Log.Info(_curPointIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        point.Disable();
        point.OnPointReached -= _onPointReached;
        _reachedPoints++;
        _curPointIndex++;
        // With three points, the first one reached moves the index to 1 and enables the second;
        // the third moves it to 3, past the end, and completes the tutorial.
        if (_curPointIndex >= 0 && _curPointIndex < Points.Length) Points[_curPointIndex].Enable();
        if (_reachedPoints == Points.Length) OnTutorialComplete?.Invoke();
    }
}
