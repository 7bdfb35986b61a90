#version 330

// Smooths stair-stepped edges after the picture is drawn: where the neighbourhood's brightness
// changes sharply, the pixel is blended along the edge's direction, found from the four diagonal
// neighbours. Flat areas are left as they are.
//
// Every read is a whole pixel: on a software renderer a filtered read costs several times as much.
// The blend is what two filtered reads a sixth of the direction out on either side would give,
// worked out from the pixel's eight neighbours; the reach is held to one pixel so that those
// neighbours are all it needs.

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
    vec3 centre = colorAt(pixel);
    vec3 northWestColor = colorAt(pixel + ivec2(-1, 1));
    vec3 northEastColor = colorAt(pixel + ivec2(1, 1));
    vec3 southWestColor = colorAt(pixel + ivec2(-1, -1));
    vec3 southEastColor = colorAt(pixel + ivec2(1, -1));
    float middle = brightness(centre);
    float northWest = brightness(northWestColor);
    float northEast = brightness(northEastColor);
    float southWest = brightness(southWestColor);
    float southEast = brightness(southEastColor);
    float darkest = min(middle, min(min(northWest, northEast), min(southWest, southEast)));
    float brightest = max(middle, max(max(northWest, northEast), max(southWest, southEast)));

    // Across the edge brightness changes most: the edge runs at right angles to that.
    vec2 along = vec2((southWest + southEast) - (northWest + northEast), (northWest + southWest) - (northEast + southEast));
    float damping = max((northWest + northEast + southWest + southEast) * 0.03125, 0.0078125);
    vec2 reach = clamp(along / (min(abs(along.x), abs(along.y)) + damping) * (1.0 / 6.0), vec2(-1.0), vec2(1.0));

    // A bilinear read at the pixel plus and minus the reach, averaged: the pixel keeps the share
    // both reads give it, the sideways, upright and diagonal pairs on the reach's line the rest.
    vec2 share = abs(reach);
    vec3 sideways = colorAt(pixel + ivec2(1, 0)) + colorAt(pixel + ivec2(-1, 0));
    vec3 upright = colorAt(pixel + ivec2(0, 1)) + colorAt(pixel + ivec2(0, -1));
    vec3 diagonal = reach.x * reach.y >= 0.0 ? northEastColor + southWestColor : northWestColor + southEastColor;
    vec3 smoothed = (1.0 - share.x) * (1.0 - share.y) * centre
        + 0.5 * (share.x * (1.0 - share.y) * sideways + (1.0 - share.x) * share.y * upright + share.x * share.y * diagonal);
    bool even = brightest - darkest < max(0.0312, brightest * 0.125);
    finalColor = vec4(even ? centre : smoothed, 1.0) * fragColor;
}
