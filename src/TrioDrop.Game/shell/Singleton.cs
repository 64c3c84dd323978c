using TrioDrop.Engine;

namespace TrioDrop.Game.Shell;

/// <summary>
/// Base of scene managers that exist once: <see cref="Instance"/> finds the one component of type T in the loaded
/// scenes or creates it on an object kept across scene loads. Copies found together are all destroyed.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var slot = Slot;
            if (slot.instance.Alive()) return slot.instance!;

            var found = GameObject.FindObjectsOfType<T>();
            if (found.Count == 1)
            {
                slot.instance = found[0];
                found[0].GameObject.Name = typeof(T).Name;
                return found[0];
            }
            if (found.Count > 1)
            {
                Log.Error(typeof(T).Name, "Class " + typeof(T).Name + " exists multiple times in violation of singleton pattern. Destroying all copies");
                foreach (var copy in found) GameObject.Destroy(copy.GameObject);
            }

            var holder = new GameObject(typeof(T).Name);
            var created = new T();
            // Stored before its hooks run, so an Awake that asks for the instance gets this one.
            slot.instance = created;
            holder.AddComponent(created);
            GameObject.DontDestroyOnLoad(holder);
            return created;
        }
        set => Slot.instance = value;
    }

    private static SingletonSlot Slot => GameContext.Current.Resolve(static _ => new SingletonSlot());

    private sealed class SingletonSlot
    {
        public T? instance;
    }
}
