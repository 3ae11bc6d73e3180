#version 330

// Shadows: the mesh already flattened onto the lane by its matrix, in one colour.
in vec3 vertexPosition;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
