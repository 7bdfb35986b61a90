#version 330
#extension GL_ARB_derivative_control : enable

// Smooths stair-stepped edges after the picture is drawn: where the neighbourhood's brightness
// changes sharply, the pixel is blended along the edge's direction, found from the four diagonal
// neighbours. Flat areas are left as they are.
//
// Every read is a whole pixel: on a software renderer a filtered read costs several times as much.
// The blend is what two filtered reads a sixth of the direction out on either side would give,
// worked out from the pixel's eight neighbours; the reach is held to one pixel so that those
// neighbours are all it needs.
//
// Pixels are shaded in 2x2 blocks, and a fine derivative is the difference between a pixel's value
// and its partner's in the block: so each pixel reads only the four texels on its own side of the
// block (itself, the one beside it, the one above or below, the corner) and takes the partners'
// reads from the derivatives, four reads where it would need nine. A value got back that way is the
// read's to within a rounding of the float, far below a colour step.

// The pixel is found from the texture coordinates, and the result tinted by the draw colour (white),
// as raylib's own shader does: a software renderer compiles its triangle set-up once for each set of
// fragment inputs, and sharing the UI's spares the first frame a compile.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;

out vec4 finalColor;

float brightness(vec3 color)
{
    return dot(color, vec3(0.299, 0.587, 0.114));
}

vec3 colorAt(ivec2 pixel)
{
    return texelFetch(texture0, pixel, 0).rgb;
}

void main()
{
    ivec2 pixel = ivec2(fragTexCoord * vec2(textureSize(texture0, 0)));

    // Away from the partner in the block along each axis: -1 for an even column or row, +1 for an odd.
    ivec2 outward = (pixel & 1) * 2 - 1;
    vec3 centre = colorAt(pixel);
    vec3 side = colorAt(pixel + ivec2(outward.x, 0));
    vec3 row = colorAt(pixel + ivec2(0, outward.y));
    vec3 corner = colorAt(pixel + outward);
#ifdef GL_ARB_derivative_control
    vec2 toPartner = vec2(-outward);
    vec3 partnerSide = centre + toPartner.x * dFdxFine(centre);
    vec3 partnerRow = centre + toPartner.y * dFdyFine(centre);
    vec3 partnerRowCorner = row + toPartner.x * dFdxFine(row);
    vec3 partnerSideCorner = side + toPartner.y * dFdyFine(side);
    vec3 partnerCorner = partnerRow + toPartner.x * dFdxFine(partnerRow);
#else
    // Without fine derivatives a derivative may be shared by the whole block: read all nine.
    vec3 partnerSide = colorAt(pixel - ivec2(outward.x, 0));
    vec3 partnerRow = colorAt(pixel - ivec2(0, outward.y));
    vec3 partnerRowCorner = colorAt(pixel + ivec2(-outward.x, outward.y));
    vec3 partnerSideCorner = colorAt(pixel + ivec2(outward.x, -outward.y));
    vec3 partnerCorner = colorAt(pixel - outward);
#endif

    // The diagonal neighbours: the outward corner, then across the block sideways, upright, both.
    float middle = brightness(centre);
    float outwardCorner = brightness(corner);
    float besideCorner = brightness(partnerRowCorner);
    float belowCorner = brightness(partnerSideCorner);
    float oppositeCorner = brightness(partnerCorner);
    float darkest = min(middle, min(min(outwardCorner, besideCorner), min(belowCorner, oppositeCorner)));
    float brightest = max(middle, max(max(outwardCorner, besideCorner), max(belowCorner, oppositeCorner)));

    // Across the edge brightness changes most: the edge runs at right angles to that. Only the
    // reach's size along each axis is used, and which diagonal its line follows, so the signs of the
    // axes (which way is outward) drop out.
    vec2 along = vec2((outwardCorner + besideCorner) - (belowCorner + oppositeCorner), (outwardCorner + belowCorner) - (besideCorner + oppositeCorner));
    float damping = max((outwardCorner + besideCorner + belowCorner + oppositeCorner) * 0.03125, 0.0078125);
    vec2 share = min(abs(along) / (min(abs(along.x), abs(along.y)) + damping) * (1.0 / 6.0), vec2(1.0));

    // A bilinear read at the pixel plus and minus the reach, averaged: the pixel keeps the share
    // both reads give it, the sideways, upright and diagonal pairs on the reach's line the rest.
    vec3 sideways = side + partnerSide;
    vec3 upright = row + partnerRow;
    vec3 diagonal = along.x * along.y >= 0.0 ? corner + partnerCorner : partnerRowCorner + partnerSideCorner;
    vec3 smoothed = (1.0 - share.x) * (1.0 - share.y) * centre
        + 0.5 * (share.x * (1.0 - share.y) * sideways + (1.0 - share.x) * share.y * upright + share.x * share.y * diagonal);
    bool even = brightest - darkest < max(0.0312, brightest * 0.125);
    finalColor = vec4(even ? centre : smoothed, 1.0) * fragColor;
}
