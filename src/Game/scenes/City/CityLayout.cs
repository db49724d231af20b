using System.Numerics;

namespace Pitmaul.Scenes.City;

/// <summary>
/// Where things are in the city: the lots in two rows either side of the main road, running away
/// from the camera, the island around them, the camera's start, bounds and zoom.
/// </summary>
public static class CityLayout
{
    /// <summary>Physics layer of the buildings' tap colliders.</summary>
    public const int BuildingLayer = 8;

    /// <summary>Layer of the thumbnail copies, drawn only by the thumbnail cameras.</summary>
    public const int ThumbnailLayer = 9;

    public const float LotSize = 4.4f;
    public const float LotX = 3.3f;
    public const float FirstRowZ = 2f;
    public const float RowSpacing = 6.5f;
    public const float RoadWidth = 1.8f;

    public const float IslandHalfWidth = 8f;
    public const float IslandNear = -5f;
    public const float IslandFar = 36f;

    public static readonly Vector3 CameraStart = new(0f, 12f, -7.5f);
    public const float CameraPitch = 45f;
    public const float CameraFieldOfView = 60f;

    /// <summary>Camera x from -3 to 3, z from -16 to 18: every lot can come to the middle of the screen, and above the upgrade panel.</summary>
    public static readonly Vector2 MinCamPos = new(-3f, -16f);

    public static readonly Vector2 MaxCamPos = new(3f, 18f);

    /// <summary>A drag of one reference pixel per frame at 60 frames a second moves the camera about as far as the ground under the finger.</summary>
    public const float PanX = 0.8f;

    public const float PanZ = 1.2f;

    /// <summary>About three degrees of field of view per wheel notch at 60 frames a second.</summary>
    public const float ScrollMultiply = 180f;

    /// <summary>Where the copies for the two thumbnails stand, far behind the city camera.</summary>
    public static readonly Vector3 CurrentThumbnailIsland = new(0f, 0f, -3000f);

    public static readonly Vector3 NextThumbnailIsland = new(200f, 0f, -3000f);

    /// <summary>Centre of lot <paramref name="buildId"/>: even ids on the left, odd on the right, rows away from the camera.</summary>
    public static Vector3 Lot(int buildId) => new(buildId % 2 == 0 ? -LotX : LotX, 0f, FirstRowZ + buildId / 2 * RowSpacing);
}
