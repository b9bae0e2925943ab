using Tumbeli.Engine.Core;

namespace Tumbeli.App.Activities;

/// <summary>Marks an instance with the pool that made it.</summary>
public class PooledObject : Component
{
    public SimpleObjectPool? pool;
}
