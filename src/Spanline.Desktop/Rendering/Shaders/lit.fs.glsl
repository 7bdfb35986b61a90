#version 330

in vec3 fragPosition;
in vec3 fragNormal;

uniform vec4 colDiffuse;
// Direction the light travels, normalised.
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 fogColor;
uniform float fogDensity;
uniform vec3 viewPosition;

out vec4 finalColor;

void main()
{
    vec3 normal = normalize(fragNormal);
    // Half-Lambert keeps the unlit sides of the low-poly shapes readable instead of flat dark.
    float facing = dot(normal, -lightDirection) * 0.5 + 0.5;
    vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * facing * facing);

    float distance = length(viewPosition - fragPosition);
    float fog = 1.0 - exp(-(distance * fogDensity) * (distance * fogDensity));
    finalColor = vec4(mix(lit, fogColor, clamp(fog, 0.0, 1.0)), colDiffuse.a);
}
