using Halvestra.Engine;
using Zentavo.Halvestra.Events;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// One tool in the player's hand (axe, pickaxe, shovel): shown exactly while the player works a
/// node of <see cref="resourceType"/>. The figure's visual is told which tool it holds, so the
/// renderer draws it in the hand.
/// </summary>
public class ResourceWeapon : Component
{
    public ResourceType resourceType;

    /// <summary>The tool object in the character's hand.</summary>
    public SceneObject? Tools;

    private Action<ResourceType, Transform, bool>? handler;

    /// <summary>True while the tool is out.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        handler = OnProduceResourceNode;
        Show(false);
    }

    protected override void OnEnable() => GameEvents.OnProduceResourceNodeEvent += handler;

    protected override void OnDisable() => GameEvents.OnProduceResourceNodeEvent -= handler;

    private void OnProduceResourceNode(ResourceType type, Transform node, bool isActive) => Show(isActive && type == resourceType);

    private void Show(bool show)
    {
        IsShown = show;
        Tools?.SetActive(show);
        if (SceneObject.GetComponentInParent<Visual>() is not { Kind: ShapeKind.Character } figure) return;
        if (show) figure.Tool = (int)resourceType;
        else if (figure.Tool == (int)resourceType) figure.Tool = 0;
    }
}
