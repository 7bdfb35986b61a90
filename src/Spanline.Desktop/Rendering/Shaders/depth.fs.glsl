#version 330

// Depth only: the map has no colour to write, so the fragments do nothing beyond the depth test.
void main()
{
}
