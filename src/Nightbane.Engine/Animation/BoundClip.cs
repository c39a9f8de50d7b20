/*
 * Turns the track values of one clip into changes on the scene objects the tracks name. The
 * constructor looks up every target once, and Apply then writes the pose for a given time.
 * Position and rotation are applied as differences from the value last written, so movement by
 * game code between calls survives. Unwind subtracts those offsets again, which must happen before
 * another clip takes over the same objects or they would stay behind.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Animation;

/// <summary>
/// A clip resolved against one object tree: the transform and sprite renderer of every track, and the offsets
/// last applied, so positions and rotations move relative to wherever game code put the object.
/// </summary>
internal sealed class BoundClip
{
    /// <summary>
    /// The arrays run parallel to Clip.Tracks; an entry is null when the track's path found no
    /// object, and that track is skipped.
    /// </summary>
    private readonly Transform?[] targets;
    private readonly SpriteRenderer?[] renderers;
    /// <summary>
    /// Offset now contained in the target, per track; it stays 0 for tracks other than position and
    /// rotation. Two tracks on the same property therefore add up.
    /// </summary>
    private readonly float[] last;
    private readonly Vector2[] restScale;

    public BoundClip(AnimationClip clip, Transform root)
    {
        Clip = clip;
        int n = clip.Tracks.Count;
        targets = new Transform?[n];
        renderers = new SpriteRenderer?[n];
        last = new float[n];
        restScale = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var track = clip.Tracks[i];
            var t = track.Path.Length == 0 ? root : root.Find(track.Path);
            targets[i] = t;
            renderers[i] = t?.GameObject.GetComponent<SpriteRenderer>();
            // Read at binding time and kept, so scale keys multiply this fixed value and do not
            // compound from frame to frame.
            restScale[i] = t?.LocalScale ?? Vector2.One;
        }
    }

    public AnimationClip Clip { get; }

    public void Apply(float time)
    {
        var tracks = Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var t = targets[i];
            if (t == null)
            {
                continue;
            }

            float v = track.Evaluate(time);
            // With 2 applied last and 3 wanted now, only 1 is added, wherever the object has moved
            // meanwhile.
            float d = v - last[i];
            switch (track.Property)
            {
                case ClipProperty.PositionX:
                    t.LocalPosition += new Vector2(d, 0f);
                    last[i] = v;
                    break;
                case ClipProperty.PositionY:
                    t.LocalPosition += new Vector2(0f, d);
                    last[i] = v;
                    break;
                case ClipProperty.Rotation:
                    t.LocalRotation += d;
                    last[i] = v;
                    break;
                case ClipProperty.ScaleX:
                    // Writes one axis and keeps the other, so separate x and y tracks can share an
                    // object.
                    t.LocalScale = new Vector2(restScale[i].X * v, t.LocalScale.Y);
                    break;
                case ClipProperty.ScaleY:
                    t.LocalScale = new Vector2(t.LocalScale.X, restScale[i].Y * v);
                    break;
                case ClipProperty.Alpha:
                    if (renderers[i] is { } ra)
                    {
                        var c = ra.Color;
                        // Clamped before the cast because a value outside 0..1 would wrap around
                        // in a byte; 0.5 gives 128.
                        c.A = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
                        ra.Color = c;
                    }

                    break;
                case ClipProperty.SpriteFrame:
                    if (renderers[i] is { } rf && track.Sprites.Length > 0)
                    {
                        // The cast drops the fraction, so 2.9 shows frame 2; an index past either
                        // end shows the nearest frame.
                        rf.Sprite = track.Sprites[Math.Clamp((int)v, 0, track.Sprites.Length - 1)];
                    }

                    break;
                case ClipProperty.Flash:
                    if (renderers[i] is { } rl)
                    {
                        rl.FlashAmount = v;
                    }

                    break;
            }
        }
    }

    /// <summary>Takes back the position and rotation offsets this clip added.</summary>
    public void Unwind()
    {
        var tracks = Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = targets[i];
            if (t == null || last[i] == 0f)
            {
                continue;
            }

            switch (tracks[i].Property)
            {
                case ClipProperty.PositionX:
                    t.LocalPosition -= new Vector2(last[i], 0f);
                    break;
                case ClipProperty.PositionY:
                    t.LocalPosition -= new Vector2(0f, last[i]);
                    break;
                case ClipProperty.Rotation:
                    t.LocalRotation -= last[i];
                    break;
            }

            // With the offset back at 0, a second Unwind changes nothing and the next Apply adds
            // the full value again.
            last[i] = 0f;
        }
    }
}
