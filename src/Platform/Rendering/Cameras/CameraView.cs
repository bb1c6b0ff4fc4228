using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// An orthographic camera: what part of the world it shows, which object layers it draws, where it sits
/// in the stack. It always clears to transparent so lower cameras show through.
/// </summary>
public sealed class CameraView
{
    public static readonly Vector2 GameViewSize = new(ViewMath.ReferenceWidth / ViewMath.PixelsPerUnit, ViewMath.ReferenceHeight / ViewMath.PixelsPerUnit);

    public string Name { get; set; } = "Camera";
    /// <summary>Place in the stack: higher draws later. 0, the default, is the world.</summary>
    public int Depth { get; set; }
    public bool Enabled { get; set; } = true;
    private Vector3 _position = new(0, 0, -10);

    /// <summary>When set, the camera sits where this transform is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>World position; z stays at -10 unless set.</summary>
    public Vector3 Position
    {
        get => Follow?.Position ?? _position;
        set
        {
            if (Follow != null) Follow.Position = value;
            else _position = value;
        }
    }
    /// <summary>World units shown across and up.</summary>
    public Vector2 ViewSize { get; set; } = GameViewSize;
    /// <summary>Bit per object layer (0..31) that this camera draws.</summary>
    public uint LayerMask { get; set; } = uint.MaxValue;

    /// <summary>A copy with the same settings that follows nothing.</summary>
    public CameraView Copy() => new()
    {
        Name = Name, Depth = Depth, Enabled = Enabled, Position = Position, ViewSize = ViewSize, LayerMask = LayerMask,
    };

    public bool Draws(int objectLayer) => (LayerMask & (1u << (objectLayer & 31))) != 0;

    /// <summary>Moves in x and y, keeping z.</summary>
    public void MoveTo(Vector2 xy) => Position = new Vector3(xy, Position.Z);

    public ScreenRect WorldView => ViewMath.WorldView(new Vector2(Position.X, Position.Y), ViewSize);

    /// <summary>Reference-picture pixels per world unit.</summary>
    public float PixelsPerWorldUnit => ViewMath.ReferenceWidth / ViewSize.X;

    public Vector2 WorldToViewport(Vector2 world) => ViewMath.WorldToViewport(WorldView, world);
    public Vector2 ViewportToWorld(Vector2 viewport) => ViewMath.ViewportToWorld(WorldView, viewport);
    public Vector2 WorldToPicture(Vector2 world) => ViewMath.ViewportToPicture(WorldToViewport(world));
}
