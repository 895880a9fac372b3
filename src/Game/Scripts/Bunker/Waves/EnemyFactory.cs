/*
 * Builds each enemy of a wave from a template and returns it wired up. Create and CreateBoss
 * differ only in the template they pass to Make, which instantiates it, injects its services,
 * shifts its first child sideways, sets the enemy up and adds its health bar. The enemy template
 * comes with the constructor, while SetBoss has to run before the first CreateBoss, which
 * otherwise throws.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;

namespace Bunker;

/// <summary>Makes enemies and bosses from their templates and wires them to the character, floors and health bars.</summary>
public sealed class EnemyFactory : IEnemyFactory
{
    public const float SideJitter = 0.25f;

    private readonly Prefab _enemy;
    private readonly BunkerCharacterContext _character;
    private readonly HpBarController _hpBarController;
    private readonly IBunkerRepository _repository;
    private readonly LoseController _loseController;
    private readonly IBunkerFloorService _floorService;
    private readonly IObjectResolver _resolver;
    /// <summary>
    /// Null until SetBoss runs, as the constructor takes only Enemy from the templates. Replacing
    /// it affects only bosses made afterwards.
    /// </summary>
    private Prefab? _boss;

    public EnemyFactory(BunkerEnemyTemplates templates, BunkerCharacterContext character, HpBarController hpBarController,
        IBunkerRepository repository, LoseController loseController, IBunkerFloorService floorService, IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(templates);
        _enemy = templates.Enemy;
        _character = character ?? throw new ArgumentNullException(nameof(character));
        _hpBarController = hpBarController ?? throw new ArgumentNullException(nameof(hpBarController));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _loseController = loseController ?? throw new ArgumentNullException(nameof(loseController));
        _floorService = floorService ?? throw new ArgumentNullException(nameof(floorService));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
    }

    public BunkerEnemy Create(Vector3 position, Quaternion rotation) => Make(_enemy, position, rotation);

    /// <exception cref="InvalidOperationException">No boss template was set.</exception>
    public BunkerEnemy CreateBoss(Vector3 position, Quaternion rotation)
        => Make(_boss ?? throw new InvalidOperationException("The bunker has no boss template."), position, rotation);

    /// <summary>Makes later bosses from <paramref name="template"/>.</summary>
    public void SetBoss(Prefab template) => _boss = template ?? throw new ArgumentNullException(nameof(template));

    private BunkerEnemy Make(Prefab template, Vector3 position, Quaternion rotation)
    {
        var go = template.Instantiate(position, rotation);
        var enemy = go.GetComponent<BunkerEnemy>() ?? throw new InvalidOperationException($"The template '{template.Name}' has no bunker enemy.");
        _resolver.InjectGameObject(go);
        // Only the first child moves, by up to 0.25 to either side along local X, so enemies made
        // at one spawn position do not line up exactly while each root stays on the position asked
        // for. A template without children skips the shift, since there is no child 0 to fetch.
        if (go.Transform.ChildCount > 0)
            go.Transform.GetChild(0).LocalPosition = new Vector3(GameRandom.Range(-SideJitter, SideJitter), 0f, 0f);
        enemy.SetUp(_character, _repository, _loseController, _floorService);
        _hpBarController.AddHpBar(enemy.Transform, enemy.Health, true);
        return enemy;
    }
}
