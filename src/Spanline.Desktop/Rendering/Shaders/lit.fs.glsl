#version 330

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 colDiffuse;
// Direction the light travels, normalised.
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 fogColor;
uniform float fogDensity;
uniform vec3 viewPosition;

out vec4 finalColor;

#ifdef RECEIVES_SHADOWS
uniform mat4 lightViewProjection;
uniform sampler2D shadowMap;
uniform float shadowTexel;
uniform float shadowStrength;

// Share of the 3x3 neighbourhood that lies in shadow: soft edges instead of jagged texels.
float shadowAmount(vec3 normal)
{
    vec4 light = lightViewProjection * vec4(fragPosition, 1.0);
    vec3 at = light.xyz / light.w * 0.5 + 0.5;
    if (at.x <= 0.0 || at.x >= 1.0 || at.y <= 0.0 || at.y >= 1.0 || at.z >= 1.0)
    {
        return 0.0;
    }

    // Slope-scaled bias: a surface the light grazes needs more to keep it from shadowing itself.
    float bias = max(0.003 * (1.0 - dot(normal, -lightDirection)), 0.0004);
    float shadow = 0.0;
    for (int x = -1; x <= 1; x++)
    {
        for (int y = -1; y <= 1; y++)
        {
            float nearest = texture(shadowMap, at.xy + vec2(x, y) * shadowTexel).r;
            shadow += at.z - bias > nearest ? 1.0 : 0.0;
        }
    }

    return shadow / 9.0;
}
#endif

void main()
{
    vec3 normal = normalize(fragNormal);
    // Half-Lambert keeps the unlit sides of the low-poly shapes readable instead of flat dark.
    float facing = dot(normal, -lightDirection) * 0.5 + 0.5;
    float sun = facing * facing;
#ifdef RECEIVES_SHADOWS
    sun *= 1.0 - shadowStrength * shadowAmount(normal);
#endif
    vec4 albedo = colDiffuse * fragColor;
    vec3 lit = albedo.rgb * (ambientColor + lightColor * sun);

    float distance = length(viewPosition - fragPosition);
    float fog = 1.0 - exp(-(distance * fogDensity) * (distance * fogDensity));
    finalColor = vec4(mix(lit, fogColor, clamp(fog, 0.0, 1.0)), albedo.a);
}
