using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Physics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content;
using TrioDrop.Game.Content.Items;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Board;

/// <summary>
/// A board without the in-game scene: a fresh game with the item templates, a container at z 16 that is the pool's
/// root, a tray of seven slots in front of it, and recording links in place of the level around the board.
/// </summary>
internal sealed class BoardFixture
{
    /// <summary>Food models used as the letters of tray examples: "A" is the first model, "B" the second...</summary>
    public const string Catalog = "Food";

    public BoardFixture(int seed = 7)
    {
        GameRandom.Use(Runtime, seed);
        foreach (var sound in new[] { "tap-sound", "MatchSucess", "Merge Fail" })
            Game.Context.Clips.Register("Sound/" + sound, AudioClip.Silent(sound, 0.1f, sampleRate: 60));
        ItemTemplates.Register(Runtime.Templates);
        BoardLinks.Use(Links);

        Container = new GameObject("Board").Transform;
        Container.Position = BoardGeometry.ContainerPosition;
        Runtime.Pool.Root = Container;
        Generator = GeneratorObject.Instance;
        Generator.Container = Container;

        var tray = new GameObject("Tray");
        Tray = tray.AddComponent<MatchPanel>();
        for (var k = 0; k < MatchPanel.Capacity; k++)
        {
            var slot = new GameObject($"Slot{k}", rect: false, tray.Transform);
            slot.Transform.Position = new Vector3(-3.9f + 1.3f * k, 0.4f, 10.6f);
            new GameObject(MatchTile.PreviewName, rect: false, slot.Transform).Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            Tray.MatchPoints.Add(slot.AddComponent<MatchTile>());
        }
        Tray.Reset();
    }

    public TestGame Game { get; } = new();
    public Runtime Runtime => Game.Runtime;
    public RecordingLinks Links { get; } = new();
    public Transform Container { get; }
    public GeneratorObject Generator { get; }
    public MatchPanel Tray { get; }

    public static string ModelName(char letter) => ItemCatalog.Find(Catalog)!.Models[letter - 'A'].Name;

    /// <summary>A pile object of the model named by <paramref name="letter"/>, resting on nothing in particular.</summary>
    public ObjectItem Spawn(char letter, Vector3? position = null)
    {
        var template = Runtime.Templates.Load($"{ItemTemplates.Folder}{Catalog}/{ModelName(letter)}")!;
        var item = Runtime.Pool.Spawn(template, Container).GetComponent<ObjectItem>()!;
        item.rigidBody.IsKinematic = true;
        item.Transform.Position = position ?? new Vector3(letter - 'A', 1, 16);
        return item;
    }

    /// <summary>Collects one new object per letter, in order, as taps would.</summary>
    public List<ObjectItem> Collect(string letters)
    {
        var collected = new List<ObjectItem>();
        foreach (var letter in letters)
        {
            if (letter == ' ') continue;
            var item = Spawn(letter);
            Tray.Collected(item);
            collected.Add(item);
        }
        return collected;
    }

    /// <summary>The tray as letters, e.g. "ABBC".</summary>
    public string TrayLetters => string.Concat(Tray.items.Select(i => Letter(i.ItemName)));

    public static char Letter(string modelName)
    {
        var models = ItemCatalog.Find(Catalog)!.Models;
        for (var i = 0; i < models.Count; i++)
            if (models[i].Name == modelName) return (char)('A' + i);
        return '?';
    }

    /// <summary>A static floor whose top lies at y = 0 in the container, with walls around the lift area.</summary>
    public void Walls()
    {
        foreach (var (name, centre, size) in BoardGeometry.Colliders) Box(name, centre, size);
    }

    private static void Box(string name, Vector3 position, Vector3 size)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    public void Seconds(float seconds) => Runtime.Advance(seconds, 1f / 60f);

    public void Frame() => Runtime.Frame(1f / 60f);
}

/// <summary>Stands in for the combo meter, booster buttons, running level and tutorial hand, and writes down what the board asked.</summary>
internal sealed class RecordingLinks : IBoardLinks
{
    public int ComboAmount { get; set; } = 1;
    public int Combos { get; private set; }
    public bool? Hint { get; private set; }
    public bool? Attention { get; private set; }
    public int SeqNo { get; set; } = 20;
    public bool TutorialShowing { get; set; }
    public int TutorialSteps { get; private set; }
    public List<Transform> TutorialStarts { get; } = [];
    public List<(Vector3 Start, Vector3 End, float Delay, float Duration)> Stars { get; } = [];

    public void Combo()
    {
        Combos++;
        ComboAmount = Math.Min(ComboAmount + 1, 20);
    }

    public bool HintAble { set => Hint = value; }
    public bool AnimatorEnable { set => Attention = value; }
    public void TutorialShowNext() => TutorialSteps++;
    public void TutorialReset() => TutorialStarts.Clear();
    public void TutorialAddStart(Transform start) => TutorialStarts.Add(start);

    public void FlyStar(GameObject? star, Vector3 start, Vector3 end, float delay, float duration) =>
        Stars.Add((start, end, delay, duration));
}
