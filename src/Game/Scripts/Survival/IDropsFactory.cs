using System.Numerics;

namespace Survival;

/// <summary>The crystal drops that dead enemies leave.</summary>
public interface IDropsFactory
{
    void CreateDrops(Vector3 position);

    void Release(SurvivalDrop drop);
}
