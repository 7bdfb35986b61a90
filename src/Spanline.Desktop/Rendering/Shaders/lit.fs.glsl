#version 330
// Extensions come before any code; only the shadowed build gathers.
#extension GL_ARB_texture_gather : enable

in vec3 fragToEye;
in vec4 fragLit;

uniform vec3 fogColor;
uniform float fogDensity;

out vec4 finalColor;

#ifdef RECEIVES_SHADOWS
in vec3 fragShadowAt;
in vec3 fragSunlight;

uniform sampler2D shadowMap;
uniform float shadowTexel;
uniform float shadowStrength;

// Share of the 3x3 texels round the fragment's that lie in shadow: soft edges instead of jagged
// texels. Four gathers of 2x2 depths cover the nine (the masks count each texel once): under
// software GL a gather costs little more than one read.
float shadowAmount()
{
    vec3 at = fragShadowAt;
    if (at.x <= 0.0 || at.x >= 1.0 || at.y <= 0.0 || at.y >= 1.0 || at.z >= 1.0)
    {
        return 0.0;
    }

    // A gather at a texel's lower-left corner reads that texel, the one left of it and the two below.
    vec2 corner = floor(at.xy / shadowTexel) * shadowTexel;
    vec2 step2 = vec2(2.0 * shadowTexel);
    vec4 lowLeft = vec4(lessThan(textureGather(shadowMap, corner), vec4(at.z)));
    vec4 lowRight = vec4(lessThan(textureGather(shadowMap, corner + vec2(step2.x, 0.0)), vec4(at.z)));
    vec4 highLeft = vec4(lessThan(textureGather(shadowMap, corner + vec2(0.0, step2.y)), vec4(at.z)));
    vec4 highRight = vec4(lessThan(textureGather(shadowMap, corner + step2), vec4(at.z)));
    // Gather order: (left, top), (right, top), (right, bottom), (left, bottom).
    float shadowed = dot(lowLeft, vec4(1.0)) + dot(lowRight, vec4(1.0, 0.0, 0.0, 1.0))
        + dot(highLeft, vec4(0.0, 0.0, 1.0, 1.0)) + highRight.w;
    return shadowed / 9.0;
}
#endif

void main()
{
    vec3 lit = fragLit.rgb;
#ifdef RECEIVES_SHADOWS
    lit -= fragSunlight * (shadowStrength * shadowAmount());
#endif

    // Squared distance from the interpolated offset: exact, with no square root.
    float fog = 1.0 - exp(-dot(fragToEye, fragToEye) * (fogDensity * fogDensity));
    finalColor = vec4(mix(lit, fogColor, fog), fragLit.a);
}
