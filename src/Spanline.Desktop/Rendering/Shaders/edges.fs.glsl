#version 330

// Smooths stair-stepped edges after the picture is drawn: where the neighbourhood's brightness
// changes sharply, the pixel is blended along the edge's direction, found from the four diagonal
// neighbours. Flat areas are left as they are.

in vec2 fragTexCoord;

uniform sampler2D texture0;
// One pixel of the picture in texture coordinates.
uniform vec2 texel;

out vec4 finalColor;

float brightness(vec3 color)
{
    return dot(color, vec3(0.299, 0.587, 0.114));
}

// The neighbours are read as whole pixels: cheaper than filtered reads on a software renderer.
float brightnessAt(ivec2 pixel)
{
    return brightness(texelFetch(texture0, pixel, 0).rgb);
}

void main()
{
    ivec2 pixel = ivec2(gl_FragCoord.xy);
    vec3 centre = texelFetch(texture0, pixel, 0).rgb;
    float middle = brightness(centre);
    float northWest = brightnessAt(pixel + ivec2(-1, 1));
    float northEast = brightnessAt(pixel + ivec2(1, 1));
    float southWest = brightnessAt(pixel + ivec2(-1, -1));
    float southEast = brightnessAt(pixel + ivec2(1, -1));
    float darkest = min(middle, min(min(northWest, northEast), min(southWest, southEast)));
    float brightest = max(middle, max(max(northWest, northEast), max(southWest, southEast)));

    // Across the edge brightness changes most: the edge runs at right angles to that.
    vec2 along = vec2((southWest + southEast) - (northWest + northEast), (northWest + southWest) - (northEast + southEast));
    float damping = max((northWest + northEast + southWest + southEast) * 0.03125, 0.0078125);
    along = clamp(along / (min(abs(along.x), abs(along.y)) + damping), vec2(-8.0), vec2(8.0)) * texel;

    // Two filtered reads a sixth of the way out on either side blend the pixel along the edge.
    vec2 at = (vec2(pixel) + 0.5) * texel;
    vec3 smoothed = 0.5 * (texture(texture0, at - along * (1.0 / 6.0)).rgb + texture(texture0, at + along * (1.0 / 6.0)).rgb);
    bool even = brightest - darkest < max(0.0312, brightest * 0.125);
    finalColor = vec4(even ? centre : smoothed, 1.0);
}
