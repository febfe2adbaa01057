/*
 * Feeds draw commands one after another into a running 64-bit hash, which starts with either the
 * background colour or the clip area. DrawContext.EndLayer digests a layer's range this way once
 * its commands are complete and stores the result in the LayerBegin, so a later digest over a
 * wider range takes in that one number and skips the layer's commands. Order counts: the same
 * quads in another order give another digest, as overlap would look different. A command's Node is
 * not hashed, so equal output from different nodes gives equal digests.
 */
using System.Numerics;
using Tessera.Engine.Geometry;
using Tessera.Engine.Images;

namespace Tessera.Engine.Rendering;

/// <summary>
/// A 64-bit digest of everything a frame's draw commands put on screen: places, colours, texts and
/// each texture with its version. Two frames with the same signature look the same, so a host need
/// not draw the second.
/// </summary>
public static class DrawListSignature
{
    public static ulong Of(IReadOnlyList<DrawCommand> commands, Color background)
    {
        var hash = new Fnv();
        hash.Add(background);
        Add(ref hash, commands, 0, commands.Count);
        return hash.Value;
    }

    /// <summary>The digest of <paramref name="count"/> commands from <paramref name="start"/>, drawn inside <paramref name="area"/>.</summary>
    public static ulong Of(IReadOnlyList<DrawCommand> commands, int start, int count, Rect? area)
    {
        // The caller passes the range after its LayerBegin, whose own signature is not known yet.
        var hash = new Fnv();
        // The flag keeps "no clip" apart from a clip whose numbers are all zero.
        hash.Add(area is null ? 0 : 1);
        if (area is Rect r) hash.Add(r);
        Add(ref hash, commands, start, count);
        return hash.Value;
    }

    /// <summary>
    /// The hash is a mutable struct, so it goes by ref; a copy would lose what is added here. Each
    /// known kind starts with its own number, so kinds with similar fields do not run together.
    /// </summary>
    private static void Add(ref Fnv hash, IReadOnlyList<DrawCommand> commands, int start, int count)
    {
        for (var i = start; i < start + count; i++)
        {
            switch (commands[i])
            {
                case QuadCommand q:
                    hash.Add(1);
                    hash.Add(q.Texture);
                    hash.Add(q.BottomLeft);
                    hash.Add(q.TopLeft);
                    hash.Add(q.TopRight);
                    hash.Add(q.BottomRight);
                    hash.Add(q.UvTopLeft);
                    hash.Add(q.UvBottomRight);
                    hash.Add(q.Color);
                    hash.Add(q.Mask);
                    hash.Add(q.MaskUv.BottomLeft);
                    hash.Add(q.MaskUv.TopLeft);
                    hash.Add(q.MaskUv.TopRight);
                    hash.Add(q.MaskUv.BottomRight);
                    break;
                case TextCommand t:
                    hash.Add(2);
                    foreach (var line in t.Lines) hash.Add(line);
                    // The count marks where the lines stop and the font name begins.
                    hash.Add(t.Lines.Count);
                    hash.Add(t.Font.Name);
                    hash.Add(t.Size);
                    hash.Add(t.LineHeight);
                    hash.Add(t.Color);
                    hash.Add(t.Box);
                    hash.Add((int)t.Alignment);
                    break;
                case ClipPush c:
                    hash.Add(3);
                    hash.Add(c.Area);
                    break;
                // The tag is enough, since the area a pop restores follows from the pushes before
                // it.
                case ClipPop:
                    hash.Add(4);
                    break;
                case Quad3DCommand d:
                    hash.Add(5);
                    // the camera's own place, lens and screen decide where the quad lands
                    var camera = d.Camera;
                    hash.Add(camera.Node.WorldMatrix);
                    hash.Add(camera.FieldOfView);
                    hash.Add(camera.NearClip);
                    hash.Add(camera.FarClip);
                    hash.Add(camera.Aspect);
                    hash.Add(d.BottomLeft);
                    hash.Add(d.TopLeft);
                    hash.Add(d.TopRight);
                    hash.Add(d.BottomRight);
                    hash.Add(d.Texture);
                    hash.Add(d.UvTopLeft);
                    hash.Add(d.UvBottomRight);
                    hash.Add(d.Tint);
                    hash.Add(d.Emission);
                    break;
                case LayerBegin layer:
                    // the layer's digest already covers its commands and its area
                    hash.Add(6);
                    hash.Add(layer.Signature);
                    // Lands on the layer's last command, and the loop's own step then reaches its
                    // LayerEnd: a begin at 4 with Count 3 sets i to 7, and the next turn reads 8.
                    i += layer.Count;
                    break;
                case LayerEnd:
                    hash.Add(7);
                    break;
                case var other:
                    // a kind this digest does not know: never taken for the same frame
                    hash.Add(other.GetHashCode());
                    hash.Add(Environment.TickCount64);
                    break;
            }
        }
    }

    /// <summary>FNV-1a over 32-bit words: quick, and plenty to tell two frames apart.</summary>
    private struct Fnv()
    {
        private const ulong Prime = 1099511628211;

        /// <summary>
        /// Needs new Fnv() to take effect; default(Fnv) would start at zero, where leading zero
        /// bytes leave no trace.
        /// </summary>
        public ulong Value { get; private set; } = 14695981039346656037;

        public void Add(int word)
        {
            var value = Value;
            for (var i = 0; i < 4; i++)
            {
                // Lowest byte first: 258 feeds 2, 1, 0, 0. The multiplication relies on overflow
                // wrapping.
                value ^= (byte)(word >> (i * 8));
                value *= Prime;
            }
            Value = value;
        }

        public void Add(long word)
        {
            Add((int)word);
            Add((int)(word >> 32));
        }

        /// <summary>
        /// Hashes the exact bits, so the slightest change counts, and 0 and -0 differ although they
        /// compare equal.
        /// </summary>
        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(Vector2 v)
        {
            Add(v.X);
            Add(v.Y);
        }

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Matrix4x4 m)
        {
            Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
            Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
            Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
            Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
        }

        public void Add(Color c)
        {
            Add(c.R);
            Add(c.G);
            Add(c.B);
            Add(c.A);
        }

        public void Add(Rect r)
        {
            Add(r.X);
            Add(r.Y);
            Add(r.Width);
            Add(r.Height);
        }

        /// <summary>
        /// Pixels are not read: a texture redrawn in place is noticed only through its Version. No
        /// texture hashes as -1 twice.
        /// </summary>
        public void Add(Texture? texture)
        {
            Add(texture?.Id ?? -1);
            Add(texture?.Version ?? -1);
        }

        public void Add(string text)
        {
            // Length first, so "ab", "c" and "a", "bc" differ although their letters run the same.
            Add(text.Length);
            foreach (var c in text) Add(c);
        }
    }
}
