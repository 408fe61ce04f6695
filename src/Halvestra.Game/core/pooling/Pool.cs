using Halvestra.Engine;

namespace Zentavo.Core.ObjectPooling;

/// <summary>One configured pool: the template to copy and how many copies to make at start.</summary>
public sealed class Pool
{
    /// <summary>A template whose copies carry a <see cref="PoolableObject"/>.</summary>
    public Template? template;
    public int size;

    public Pool()
    {
    }

    public Pool(Template template, int size)
    {
        this.template = template;
        this.size = size;
    }
}
