using BossFight.Engine;

namespace BossFight.Game.Core;

/// <summary>
/// Base of the scene-wide controllers. The first live object of a class becomes its <see cref="Instance"/> when it is
/// created; a later one neither replaces it nor is destroyed. An instance destroyed with its scene no longer counts.
/// <see cref="Instance"/> resolves through the world running on this thread, so parallel worlds never meet.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public static T? Instance => World.CurrentOrNull?.GetSingleton<T>();

    protected sealed override void Awake()
    {
        World.TryRegisterSingleton((T)this);
        OnAwake();
    }

    /// <summary>Creation handler of the subclass; registration has already happened.</summary>
    protected virtual void OnAwake() { }
}
