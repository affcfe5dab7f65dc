namespace Pagoda.Game.Framework;

/// <summary>The single plain object of type T, made with its default constructor on first use.</summary>
public class Singleton<T>
    where T : class, new()
{
    private static readonly object locker = new();
    private static T? instance;

    public static T Instance
    {
        get
        {
            lock (locker)
                return instance ??= new T();
        }
    }
}
