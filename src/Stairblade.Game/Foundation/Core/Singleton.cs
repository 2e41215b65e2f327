namespace Utility;

/// <summary>
/// The lazily created, process-wide instance of a plain manager. The first <see cref="Instance"/> read
/// creates it (once, even if threads race); <see cref="Dispose"/> forgets it so that the next read
/// creates a fresh one.
/// </summary>
public class Singleton<T> : IDisposable
    where T : class, new()
{
    protected static T? m_instance;
    protected static readonly Lock m_lock = new();

    static Singleton()
    {
        StaticResetRegistry.Register(static () =>
        {
            var instance = m_instance;
            if (instance is IDisposable disposable)
                disposable.Dispose();
            m_instance = null;
        });
    }

    public static T Instance
    {
        get
        {
            var instance = Volatile.Read(ref m_instance);
            if (instance is not null)
                return instance;
            lock (m_lock)
            {
                m_instance ??= new T();
                return m_instance;
            }
        }

        set
        {
            lock (m_lock)
                m_instance = value;
        }
    }

    public virtual void Dispose()
    {
        // An instance that was already replaced must not take its successor with it.
        lock (m_lock)
        {
            if (ReferenceEquals(m_instance, this))
                m_instance = null;
        }
    }
}
