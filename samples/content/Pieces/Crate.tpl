# A wooden crate, 1 unit.
object Crate
  position: 0 0.5 0
  MeshVisual:
    Mesh: box 1
    Material: #d9a066
    Static: true
  BoxShape:
    Size: 1 1 1
