using System.Numerics;
using TrioDrop.Engine;

namespace TrioDrop.Game.Board;

/// <summary>One slot of the tray; objects fly to its "PreviewTransform" child.</summary>
public sealed class MatchTile : Component
{
    public const string PreviewName = "PreviewTransform";

    private Transform? preview;

    /// <summary>World position where an object in this slot rests.</summary>
    public Vector3 Target
    {
        get
        {
            if (preview is null)
            {
                preview = Transform.Find(PreviewName);
                if (preview is null)
                {
                    Log.Warning("MatchTile", $"slot {Name} has no \"{PreviewName}\" child; objects rest on the slot itself");
                    preview = Transform;
                }
            }
            return preview.Position;
        }
    }
}
