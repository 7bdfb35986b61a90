#version 330

in vec3 vertexPosition;

uniform mat4 mvp;

// The shadow map keeps only depth: the casters need their place and nothing else.
void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
