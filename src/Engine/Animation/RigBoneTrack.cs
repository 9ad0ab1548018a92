namespace ToyWorkshop.Engine;

/// <summary>
/// The keyed offsets of one bone in one animation: translate adds to the setup position, rotate adds
/// degrees, scale multiplies the setup scale. A null curve leaves that part at the setup pose.
/// </summary>
public sealed record RigBoneTrack(KeyCurve? TranslateX, KeyCurve? TranslateY, KeyCurve? Rotate, KeyCurve? ScaleX, KeyCurve? ScaleY);
