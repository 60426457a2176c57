# A 2 × 2 floor tile; grids merge runs of them into one stretched tile.
object Floor
  layer: Floor
  NavMeshSourceTag:
  position: 1 -0.1 1
  MeshVisual:
    Mesh: box 2 0.2 2
    Material: #e4d6b8
    Static: true
  BoxShape:
    Size: 2 0.2 2
