namespace Utility;

/// <summary>A reusable object handed out and taken back by the <see cref="SimplePoolManager"/>.</summary>
public interface IPoolObject
{
    /// <summary>The name of the pool (the template's name) the object belongs to.</summary>
    string PoolObjectName { get; set; }

    /// <summary>True while handed out.</summary>
    bool IsUsing { get; set; }

    /// <summary>Called each time the object is handed out.</summary>
    void OnAcquire();

    /// <summary>Called each time the object is given back; hiding it is this method's job.</summary>
    void OnRecycle();
}
