#version 330

// UI panels in their plain colours. raylib's own shader would read its shapes texture's one white
// texel for every pixel and multiply by it: the same colour, but under software GL a texture read
// is a good part of a flat fill's cost, and a win screen's dim covers the whole picture.

in vec2 fragTexCoord;
in vec4 fragColor;

out vec4 finalColor;

void main()
{
    finalColor = fragColor;
}
