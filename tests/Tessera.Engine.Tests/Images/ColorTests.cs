/*
 * Checks Color at its edges: conversion to and from bytes, clamping of components outside 0 to 1,
 * and blending.
 */
using Tessera.Engine.Images;

namespace Tessera.Engine.Tests.Images;

public sealed class ColorTests
{
    [Fact]
    public void Every_byte_value_survives_the_trip_through_floats()
    {
        Span<byte> bytes = stackalloc byte[4];
        for (var v = 0; v < 256; v++)
        {
            // For v = 10 the bytes are 10, 245, 10, 5.
            Color.FromBytes((byte)v, (byte)(255 - v), (byte)v, (byte)(v / 2)).ToBytes(bytes);
            Assert.Equal([(byte)v, (byte)(255 - v), (byte)v, (byte)(v / 2)], bytes.ToArray());
        }
    }

    [Fact]
    public void Out_of_range_components_clamp_when_turned_into_bytes()
    {
        Span<byte> bytes = stackalloc byte[4];

        // NaN must come out as 0, and 0.5 × 255 = 127.5 must round up to 128.
        new Color(-0.5f, 2, float.NaN, 0.5f).ToBytes(bytes);

        Assert.Equal([0, 255, 0, 128], bytes.ToArray());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1, 1)]
    [InlineData(-1, 0)]
    [InlineData(3, 1)]
    public void Lerp_blends_with_a_clamped_amount(float t, float expected)
    {
        // Clear is all zeros and White all ones, so every blended component equals the clamped
        // amount.
        var blended = Color.Lerp(Color.Clear, Color.White, t);

        Assert.Equal(new Color(expected, expected, expected, expected), blended);
    }
}
