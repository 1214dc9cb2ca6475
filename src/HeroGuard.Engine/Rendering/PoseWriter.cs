using System.Numerics;

namespace HeroGuard.Engine.Rendering;

/// <summary>
/// Poses sprites straight in their scene's draw table, for a pass that poses a crowd every frame: the caller keeps
/// each sprite's slot there (−1 before the first pose), and while the sprite still holds that slot its pose is
/// written without the sprite object being read. A sprite that left its slot is looked up again; one not in the
/// table is posed through its setters. The result is the same as setting <see cref="SpriteRenderer.PoseOffset"/>,
/// <see cref="SpriteRenderer.PoseAngle"/> and <see cref="SpriteRenderer.PoseScale"/>.
/// </summary>
public readonly struct PoseWriter
{
    private readonly DrawTable _table;

    /// <summary>A writer for the sprites of <paramref name="scene"/>.</summary>
    public PoseWriter(Scene scene) => _table = scene.DrawTable;

    /// <summary>Sets the pose of <paramref name="sprite"/>, whose slot the caller keeps in <paramref name="slot"/>.</summary>
    public void Set(SpriteRenderer sprite, ref int slot, Vector2 offset, float angle, Vector2 scale)
    {
        if (!Holds(sprite, ref slot))
        {
            sprite.PoseOffset = offset;
            sprite.PoseAngle = angle;
            sprite.PoseScale = scale;
            return;
        }
        ref var p = ref _table.Poses[slot];
        p.Offset = offset;
        p.Angle = angle;
        p.Scale = scale;
    }

    /// <summary>Sets the pose angle of <paramref name="sprite"/> alone (see <see cref="Set"/>).</summary>
    public void SetAngle(SpriteRenderer sprite, ref int slot, float angle)
    {
        if (Holds(sprite, ref slot)) _table.Poses[slot].Angle = angle;
        else sprite.PoseAngle = angle;
    }

    /// <summary>Asks the processor to start loading what posing the sprite in <paramref name="slot"/> touches (see <see cref="MemoryHint"/>).</summary>
    public void Fetch(int slot)
    {
        if ((uint)slot >= (uint)_table.Drawables.Count) return;
        MemoryHint.Fetch(ref _table.Poses[slot], 1);
        MemoryHint.Fetch(ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_table.Drawables)[slot], 1);
    }

    // True when the sprite holds a slot of this table, found in slot (looked up again when it moved).
    private bool Holds(SpriteRenderer sprite, ref int slot)
    {
        var drawables = _table.Drawables;
        if ((uint)slot < (uint)drawables.Count && ReferenceEquals(drawables[slot], sprite)) return true;
        slot = sprite.Table == _table ? sprite.DrawSlot : -1;
        return slot >= 0;
    }
}
