# A darker floor tile, for paths and courtyards.
object FloorDark
  layer: Floor
  NavMeshSourceTag:
  position: 1 -0.1 1
  MeshVisual:
    Mesh: box 2 0.2 2
    Material: #d3c29e
    Static: true
  BoxShape:
    Size: 2 0.2 2
