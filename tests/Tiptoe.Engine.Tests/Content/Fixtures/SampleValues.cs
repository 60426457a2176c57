/*
 * Offers the loader one component with scalars, vectors, enums, lists, nested data and an asset,
 * next to members that differ in how they may be written.
 */
using System.Numerics;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>A component with a field of every kind the loader reads by itself.</summary>
public sealed class SampleValues : Behaviour
{
    /// <summary>
    /// Starts away from zero, so an untouched field can be told from one that was set to zero.
    /// </summary>
    public int count = 7;
    public long big;
    public byte small;
    public float speed = 1f;
    public double precise;
    public bool flag;
    public string label = "unset";
    public SampleMood mood = SampleMood.Calm;
    public SampleReach reach;
    public Vector2 size;
    public Vector3 offset;
    public Vector4 tint;
    public Quaternion turn = Quaternion.Identity;
    public float? maybe = 1f;
    public List<Vector4> colors = new();
    public int[] steps = Array.Empty<int>();
    public List<string> words = new();
    public List<List<int>> nested = new();
    /// <summary>
    /// The non-zero start shows whether a member kept its value or was cleared with the struct.
    /// </summary>
    public SampleSettings settings = new() { lift = 9f, tint = Vector3.One };
    public SampleWaypoint? waypoint;
    public List<SampleWaypoint> route = new();
    public SampleNote? note;
    public string? text;
    public readonly int fixedValue = 3;
    public float Rate { get; set; }
    public float Computed => speed * 2;

    /// <summary>
    /// Private but marked [Field], unlike hidden below; the two getters make both readable from
    /// outside.
    /// </summary>
    [Field] private float secret = 1f;
    private float hidden = 2f;

    public float Secret => secret;
    public float Hidden => hidden;
}
